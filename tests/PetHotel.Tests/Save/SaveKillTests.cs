using System.Diagnostics;
using System.Globalization;

namespace PetHotel.Tests.Save;

public class SaveKillTests
{
    private const int Kills = 30;

    /// <summary>
    /// A child process saves in a loop and prints each day number once that save has returned;
    /// it is killed at random points of its loop. Every time, the record must load without any
    /// repair and hold at least the last day reported.
    /// </summary>
    [Fact]
    public void Killing_the_game_while_it_saves_never_leaves_a_file_that_fails_to_load()
    {
        using var folder = new TempFolder();
        var random = new Random(1);
        var reported = 0;
        for (var i = 0; i < Kills; i++)
        {
            reported = Math.Max(reported, RunAndKill(folder.Path, random.Next(0, 40), random.Next(0, 50_000)));

            using var game = new TestRuntime(dataFolder: folder.Path);
            var level = LocalDataManager.Instance.userData.CurrentLevel;
            Assert.Empty(game.Errors);
            Assert.InRange(level, reported, int.MaxValue);
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged*"));
        Assert.True(reported > Kills, $"the probe reported only {reported} saves");
    }

    /// <summary>Starts the probe, reads <paramref name="saves"/> reports, spins a little and kills it; returns the last day reported.</summary>
    private static int RunAndKill(string folder, int saves, int spin)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveProbe.dll"));
        start.ArgumentList.Add(folder);
        using var probe = Process.Start(start)!;
        var last = 0;
        try
        {
            for (var i = 0; i < saves && probe.StandardOutput.ReadLine() is { } line; i++)
            {
                last = int.Parse(line, CultureInfo.InvariantCulture);
            }

            Thread.SpinWait(spin);
            if (probe.HasExited)
            {
                Assert.Fail($"the probe stopped by itself: {probe.StandardError.ReadToEnd()}");
            }
        }
        finally
        {
            probe.Kill();
            probe.WaitForExit();
        }

        return last;
    }
}
