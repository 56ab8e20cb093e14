/*
 * Starts the real PetHotel.Desktop.dll as a child process and judges it from outside by its exit
 * code, stdout and stderr. Launch does the work for every test: it sets the working folder and the
 * display variables, collects both streams and gives up after a minute. The folder named by
 * _folder serves as working directory and holds the files and locked folder that the bad switches
 * point at.
 */
using System.Diagnostics;

namespace PetHotel.Tests.Launch;

/// <summary>The window program started with bad switches or on a machine that cannot serve them.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Exit code for a mistake in the switches themselves, such as an unknown name or a number out
    /// of range.
    /// </summary>
    private const int Usage = 2;
    /// <summary>
    /// Exit code for well-formed switches that this machine cannot serve. Inside the class this
    /// name hides System.Environment, which is why Launch writes that one out in full.
    /// </summary>
    private const int Environment = 1;

    private readonly TempFolder _folder = new();

    /// <summary>
    /// Each row is exit code, expected start of the message, then the arguments. {file}, {folder}
    /// and {locked} stand for paths known only at run time and are filled in on both sides, in
    /// message and arguments.
    /// </summary>
    [Theory]
    [InlineData(Usage, "--speed needs a number above 0 and at most 1000, not '1e12'", "--speed", "1e12")]
    [InlineData(Usage, "--speed needs a number above 0 and at most 1000, not '1000.5'", "--speed", "1000.5")]
    [InlineData(Usage, "--speed needs a positive number, not '0'", "--speed", "0")]
    [InlineData(Usage, "--speed needs a positive number, not 'NaN'", "--speed", "NaN")]
    [InlineData(Usage, "--speed needs a value", "--speed")]
    [InlineData(Usage, "--data-dir needs a path, not ''", "--data-dir", "")]
    [InlineData(Usage, "--screenshot needs a path, not ' '", "--screenshot", " ")]
    [InlineData(Usage, "Unknown switch '--fly'", "--fly")]
    [InlineData(Usage, "No scene named 'Moon'", "--scene", "Moon")]
    [InlineData(Environment, "--data-dir {file}: it is a file, not a folder", "--data-dir", "{file}")]
    [InlineData(Environment, "--data-dir /dev/null: it is a file, not a folder", "--data-dir", "/dev/null")]
    [InlineData(Environment, "--data-dir /proc/none/data: the folder cannot be made or written", "--data-dir", "/proc/none/data")]
    [InlineData(Environment, "--data-dir {locked}/data: the folder cannot be made or written", "--data-dir", "{locked}/data")]
    [InlineData(Environment, "--screenshot {folder}: it is a folder, not a file", "--screenshot", "{folder}")]
    [InlineData(Environment, "--screenshot /proc/none/shot.png: the file cannot be written", "--screenshot", "/proc/none/shot.png")]
    [InlineData(Environment, "--frame-stats {locked}/stats.csv: the file cannot be written", "--frame-stats", "{locked}/stats.csv")]
    [InlineData(Environment, "no display: set DISPLAY or run under xvfb-run", "--scene", "Blank")]
    public void A_mistake_ends_with_one_line_on_stderr_and_its_exit_code(int code, string message, params string[] args)
    {
        var locked = Directory.CreateDirectory(_folder.File("locked")).FullName;
        File.WriteAllText(_folder.File("a-file"), "");
        string Fill(string text) => text.Replace("{file}", _folder.File("a-file"), StringComparison.Ordinal)
            .Replace("{folder}", _folder.Path, StringComparison.Ordinal).Replace("{locked}", locked, StringComparison.Ordinal);

        // Locked only after the folder and the file exist, and released when the method ends,
        // before xUnit calls Dispose and the whole folder goes.
        using var readOnly = ReadOnlyFolder.Lock(locked);
        var (exit, stdout, stderr) = Launch(_folder.Path, [.. args.Select(Fill)]);

        var line = Assert.Single(Lines(stderr));
        // Only the start is compared, so the program may add a reason after it; the single-line
        // check above still forbids a second line or a stack trace.
        Assert.StartsWith(Fill(message), line, StringComparison.Ordinal);
        Assert.Equal(code, exit);
        Assert.Empty(Lines(stdout));
    }

    [Fact]
    public void A_display_that_does_not_answer_is_named()
    {
        var (exit, _, stderr) = Launch(_folder.Path, ["--scene", "Blank"], display: ":97");

        Assert.Equal(Environment, exit);
        Assert.Equal("no display: the X display ':97' does not answer (set DISPLAY or run under xvfb-run)", Assert.Single(Lines(stderr)));
    }

    [Fact]
    public void A_relative_data_folder_is_the_one_under_the_folder_the_game_was_started_in()
    {
        var (exit, _, stderr) = Launch(_folder.Path, ["--headless", "--speed", "10", "--quit-after", "2", "--data-dir", "saves/child"]);

        // The child's stderr is passed as the failure message, since the exit code alone would not
        // tell why the run failed.
        Assert.True(exit == 0, stderr);
        Assert.True(File.Exists(Path.Combine(_folder.Path, "saves", "child", "user_data.vek")), stderr);
    }

    public void Dispose() => _folder.Dispose();

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static (int Exit, string Stdout, string Stderr) Launch(string folder, string[] args, string? display = null)
    {
        // DOTNET_HOST_PATH, where set, names the dotnet that runs the tests, so the child uses the
        // same one; otherwise dotnet is looked up on the PATH.
        var start = new ProcessStartInfo(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PetHotel.Desktop.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // The child inherits the environment of the test run. With this variable left in, a
        // desktop session could offer a display that the test means to deny.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            // Null means no display at all, so the "no display" row gives the same answer on a
            // desktop as on a build server.
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        using var game = Process.Start(start)!;
        // Both streams are read while the child runs. Waiting for the exit first could hang,
        // because a child that fills one pipe blocks until somebody empties it.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            game.Kill();
            Assert.Fail($"the game did not end: {string.Join(' ', args)}");
        }

        return (game.ExitCode, stdout.Result, stderr.Result);
    }
}
