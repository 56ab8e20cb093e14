/*
 * Measures a program's start by launching it with redirected output and watching its standard
 * output for one line. Run makes a single measurement and returns it; Time also keeps it, and
 * Median and Spread summarise only what Time kept. A caller can therefore warm up with Run without
 * touching the figures, but must call Time before reading them.
 */
using System.Diagnostics;
using System.Globalization;

/// <summary>Starts a program and times it from the start to its "first frame" line.</summary>
internal sealed class StartTimer(string program, string[] args)
{
    private readonly List<double> _seconds = [];

    public double Median
    {
        get
        {
            var sorted = _seconds.Order().ToList();
            // Nine times give the fifth, sorted[4]; four give the mean of sorted[1] and sorted[2].
            var mid = sorted.Count / 2;
            return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        }
    }

    public string Spread => string.Create(CultureInfo.InvariantCulture, $"{_seconds.Min() * 1000:F0} to {_seconds.Max() * 1000:F0} ms");

    public void Time() => _seconds.Add(Run());

    /// <summary>Seconds from the start to the line; with <paramref name="untilExit"/>, to the exit.</summary>
    public double Run(bool untilExit = false)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start.");
        // Standard error is drained and dropped, since a child that fills an unread pipe would
        // block.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double? seen = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (seen is null && line == "first frame")
            {
                seen = watch.Elapsed.TotalSeconds;
                if (!untilExit)
                {
                    break;
                }
            }
        }

        // Waits even after the line was seen, so that runs timed in turn do not overlap.
        process.WaitForExit();
        if (untilExit)
        {
            return watch.Elapsed.TotalSeconds;
        }

        return seen ?? throw new InvalidOperationException($"{Path.GetFileName(program)} exited with {process.ExitCode} before its first frame.");
    }
}
