using Platform.Hosting;

namespace PetHotel.Desktop;

/// <summary>
/// What the machine must offer the command line's choices before the game starts: a data
/// folder it can write, files it can write, a display for the window. Each problem is one line.
/// </summary>
internal static class LaunchCheck
{
    public const string NoDisplay = "no display: set DISPLAY or run under xvfb-run";

    /// <summary>Null when the launch can go ahead, else what stands in its way.</summary>
    public static string? Problem(LaunchOptions launch)
    {
        if (launch.DataDir is { } data && WritableFolder(data) is { } folderProblem)
        {
            return $"--data-dir {data}: {folderProblem}";
        }

        foreach (var (name, file) in (ReadOnlySpan<(string, string?)>)[("--screenshot", launch.ScreenshotFile), ("--frame-stats", launch.FrameStatsFile)])
        {
            if (file is not null && WritableFile(file) is { } fileProblem)
            {
                return $"{name} {file}: {fileProblem}";
            }
        }

        return launch.Headless || !OperatingSystem.IsLinux() ? null : DisplayProblem();
    }

    /// <summary>The window library crashes the process when it finds no display, so it is looked for first.</summary>
    private static string? DisplayProblem()
    {
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }

        return string.IsNullOrEmpty(x) ? NoDisplay
            : X11ButtonEdges.DisplayOpens() == false ? $"no display: the X display '{x}' does not answer (set DISPLAY or run under xvfb-run)"
            : null;
    }

    private static string? WritableFolder(string path)
    {
        if (File.Exists(path))
        {
            return "it is a file, not a folder.";
        }

        try
        {
            Directory.CreateDirectory(path);
            using (File.Create(Path.Combine(path, $".write-check-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the folder cannot be made or written ({e.Message}).";
        }
    }

    private static string? WritableFile(string path)
    {
        if (Directory.Exists(path))
        {
            return "it is a folder, not a file.";
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var existed = File.Exists(path);
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }

            if (!existed)
            {
                File.Delete(path);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the file cannot be written ({e.Message}).";
        }
    }
}
