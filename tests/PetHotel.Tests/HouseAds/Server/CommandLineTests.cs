/*
 * Checks how the ad server's switches become options, first in process through
 * ServerCommandLine.Parse and then by running the built HouseAdServer.dll. Parse gives either
 * options or null with an error text, and it reads environment variables through the lookup passed
 * last, so the in-process tests don't depend on the machine's own settings. The process test adds
 * what a call can't show: the exit code and what reaches stderr.
 */
using System.Diagnostics;
using HouseAdServer;

namespace PetHotel.Tests.HouseAds.Server;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--port abc", "--port takes a whole number from 0 to 65535, not 'abc'.")]
    [InlineData("--port -1", "--port takes a whole number from 0 to 65535, not '-1'.")]
    [InlineData("--port 99999", "--port takes a whole number from 0 to 65535, not '99999'.")]
    [InlineData("--port 1e3", "--port takes a whole number from 0 to 65535, not '1e3'.")]
    [InlineData("--port 99999999999999999999", "--port takes a whole number from 0 to 65535, not '99999999999999999999'.")]
    [InlineData("--port", "--port needs a value.")]
    [InlineData("--port --data x", "--port needs a value.")]
    [InlineData("--data", "--data needs a value.")]
    [InlineData("--token", "--token needs a value.")]
    [InlineData("--database", "--database needs a value.")]
    [InlineData("--listen localhost", "--listen takes an IP address (127.0.0.1, 0.0.0.0, ::), not 'localhost'.")]
    [InlineData("--public-url ftp://ads.studio.test", "--public-url takes an http(s) address without a query, not 'ftp://ads.studio.test'.")]
    [InlineData("--public-url /media", "--public-url takes an http(s) address without a query, not '/media'.")]
    [InlineData("--verbose", "unknown switch '--verbose'.")]
    [InlineData("5080", "unknown switch '5080'.")]
    public void A_wrong_switch_gives_one_line_saying_what_is_wrong(string line, string expected)
    {
        // Splitting on spaces turns "--port --data x" into three arguments, so that case shows
        // that a following switch is not swallowed as the port's value.
        var options = ServerCommandLine.Parse(line.Split(' '), out var error, _ => null);

        Assert.Null(options);
        Assert.StartsWith(expected, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void Switches_override_the_environment_which_overrides_the_defaults()
    {
        var env = new Dictionary<string, string?> { [ServerCommandLine.DatabaseVariable] = "Host=db", [ServerCommandLine.TokenVariable] = "env-token" };

        var fromEnv = ServerCommandLine.Parse([], out _, env.GetValueOrDefault)!;
        var given = ServerCommandLine.Parse(
            ["--port", "0", "--token", "t", "--database", "Host=other", "--quiet", "--listen", "::", "--public-url", "https://ads.studio.test/houseads/"], out _, env.GetValueOrDefault)!;
        var plain = ServerCommandLine.Parse([], out _, _ => null)!;

        Assert.Equal(("Host=db", "env-token", 5080, true), (fromEnv.Database, fromEnv.AccessToken, fromEnv.Port, fromEnv.RequestLog));
        Assert.Equal(("Host=other", "t", 0, false), (given.Database, given.AccessToken, given.Port, given.RequestLog));
        // The address was given with a trailing slash and comes back without it, so paths can be
        // appended with their own slash.
        Assert.Equal((System.Net.IPAddress.IPv6Any, "https://ads.studio.test/houseads"), (given.Listen, given.PublicUrl));
        Assert.Equal((null, HouseAdServerOptions.DefaultAccessToken), (plain.Database, plain.AccessToken));
        // The options are a record, whose generated ToString prints public properties, so the
        // token has to be kept out on purpose.
        Assert.DoesNotContain("env-token", fromEnv.ToString());
    }

    /// <summary>
    /// Exit code 2 stands for a wrong switch and 1 for a start that fails, here on a database port
    /// where no server is expected to listen.
    /// </summary>
    [Theory]
    [InlineData("--port abc", 2)]
    [InlineData("--port", 2)]
    [InlineData("--database Host=127.0.0.1;Port=1;Timeout=2", 1)]
    public async Task The_program_exits_with_one_line_and_no_stack_trace(string line, int code)
    {
        var data = Directory.CreateTempSubdirectory("houseads-cli-").FullName;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HouseAdServer.dll"));
        // The data folder goes last, so a bare "--port" is followed by "--data" and must still
        // count as lacking its value.
        foreach (var a in line.Split(' ').Concat(["--data", data]))
        {
            psi.ArgumentList.Add(a);
        }

        using var server = Process.Start(psi)!;
        // Both pipes are drained before the wait, since a child blocked on a full pipe would not
        // exit.
        var stderr = server.StandardError.ReadToEndAsync();
        _ = server.StandardOutput.ReadToEndAsync();
        // A server that wrongly accepts its arguments would keep running, so the wait gives up
        // after 30 seconds.
        await server.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(30)).Token);
        Directory.Delete(data, recursive: true);

        Assert.Equal(code, server.ExitCode);
        var text = await stderr;
        Assert.StartsWith("HouseAdServer: ", Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.DoesNotContain("   at ", text);
    }
}
