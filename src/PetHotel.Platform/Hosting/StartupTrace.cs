using System.Diagnostics;
using System.Globalization;

namespace Platform.Hosting;

/// <summary>
/// Names moments of the start (the film's first frame, the menu's first frame, the play button
/// at rest) on standard error with the seconds since the process started, when the environment
/// variable PETHOTEL_STARTUP_TRACE is set. The first-minute script reads these lines.
/// </summary>
public static class StartupTrace
{
    private static readonly bool Enabled = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PETHOTEL_STARTUP_TRACE"));

    public static void Mark(string moment)
    {
        if (!Enabled)
        {
            return;
        }

        using var self = Process.GetCurrentProcess();
        var seconds = (DateTime.Now - self.StartTime).TotalSeconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {moment} {seconds:0.000}"));
    }
}
