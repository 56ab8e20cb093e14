using System.Diagnostics;
using System.Globalization;

namespace Platform.Hosting;

/// <summary>
/// Names moments of the start (the window open, the first frame drawn, the film's first frame,
/// the menu's first frame, the play button at rest) on standard error with the seconds since
/// the process started, when the environment variable PETHOTEL_STARTUP_TRACE is set. The
/// first-minute script reads these lines.
/// </summary>
public static class StartupTrace
{
    private static readonly bool Enabled = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PETHOTEL_STARTUP_TRACE"));

    // The process's start as a stopwatch reading, found once: asking the system for it costs more than a mark may.
    private static readonly long ProcessStart = Enabled ? FindProcessStart() : 0;

    public static void Mark(string moment)
    {
        if (!Enabled)
        {
            return;
        }

        var seconds = Stopwatch.GetElapsedTime(ProcessStart).TotalSeconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {moment} {seconds:0.000}"));
    }

    private static long FindProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        var since = DateTime.Now - self.StartTime;
        return Stopwatch.GetTimestamp() - (long)(since.TotalSeconds * Stopwatch.Frequency);
    }
}
