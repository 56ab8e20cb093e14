using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Debug = Platform.Core.Debug;

namespace Platform.Video;

/// <summary>
/// Decodes a video file through the system's ffmpeg into RGBA frames on a worker thread,
/// keeping only a few frames ahead of the player. Both programs' error output is read while
/// they run (a full pipe would stall them), both have a time-out, and a failure is logged with
/// its cause: the program missing, the file unreadable, or what the program said. Frames go
/// round: the player hands back each one it is done with (<see cref="Recycle"/>), so a film
/// makes only its first few. Their pixels live off the managed heap and are freed once both the
/// decoder is disposed and its reader has stopped writing into them.
/// </summary>
internal sealed class VideoDecoder : IDisposable
{
    private const int FramesAhead = 6;

    // How far apart the frames of a film that has ended go back to the system.
    private static readonly TimeSpan FreeEvery = TimeSpan.FromMilliseconds(50);
    private readonly BlockingCollection<VideoFrame> _frames = new(FramesAhead);
    private readonly ConcurrentQueue<VideoFrame> _free = new();

    // Every frame the reader made, for freeing; only the reader adds to it.
    private readonly List<VideoFrame> _made = [];
    private readonly CancellationTokenSource _cancel = new();

    // Pulsed when a frame is queued and when the reader ends, for whoever waits for either.
    private readonly object _arrived = new();
    private Process? _process;
    private Thread? _reader;
    private Timer? _watchdog;
    private string? _lastError;

    // When the reader began waiting for ffmpeg's next bytes (Stopwatch ticks); 0 while it is not waiting.
    private long _waitingSince;

    // The frames' owners: the decoder until disposed, and the reader while it runs. The last to let go frees them.
    private int _holders = 1;
    private bool _disposed;

    private VideoDecoder(string file, int width, int height, double fps, double duration)
    {
        File = file;
        Width = width;
        Height = height;
        Fps = fps;
        Duration = duration;
    }

    public string File { get; }

    public int Width { get; }

    public int Height { get; }

    public double Fps { get; }

    public double Duration { get; }

    /// <summary>The decoder has written its last frame (or failed).</summary>
    public bool Finished { get; private set; }

    /// <summary>Knob: how long ffprobe may take to read a file.</summary>
    internal static TimeSpan ProbeTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>Knob: how long ffmpeg may go without producing a byte while a frame is wanted.</summary>
    internal static TimeSpan StallTimeout { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>Reads the stream's size, rate and duration with ffprobe; null when the file cannot be played.</summary>
    public static VideoDecoder? Probe(string file, string ffprobe)
    {
        if (!System.IO.File.Exists(file))
        {
            Debug.LogError($"Video '{file}' cannot be played: the file does not exist.");
            return null;
        }

        var (output, problem) = Run(ffprobe, ["-v", "error", "-select_streams", "v:0", "-show_entries", "stream=width,height,r_frame_rate:format=duration", "-of", "default=noprint_wrappers=1", file]);
        if (output is null)
        {
            Debug.LogError($"Video '{file}' cannot be played: {problem}.");
            return null;
        }

        var values = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split('=', 2)).Where(p => p.Length == 2).GroupBy(p => p[0]).ToDictionary(g => g.Key, g => g.First()[1]);
        if (!values.TryGetValue("width", out var w) || !int.TryParse(w, out var width) || width <= 0
            || !values.TryGetValue("height", out var h) || !int.TryParse(h, out var height) || height <= 0)
        {
            Debug.LogError($"Video '{file}' cannot be played: it has no readable video stream.");
            return null;
        }

        var fps = ParseRate(values.GetValueOrDefault("r_frame_rate"));
        _ = double.TryParse(values.GetValueOrDefault("duration"), NumberStyles.Float, CultureInfo.InvariantCulture, out var duration);
        return new VideoDecoder(file, width, height, fps, duration);
    }

    private static double ParseRate(string? rate)
    {
        var parts = (rate ?? "").Split('/');
        if (parts.Length == 2 && double.TryParse(parts[0], CultureInfo.InvariantCulture, out var n)
            && double.TryParse(parts[1], CultureInfo.InvariantCulture, out var d) && n > 0 && d > 0)
        {
            return n / d;
        }

        return 30;
    }

    /// <summary>The program's standard output when it succeeds in time; else null and why not.</summary>
    private static (string? Output, string? Problem) Run(string program, string[] args)
    {
        Process p;
        try
        {
            var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args)
            {
                psi.ArgumentList.Add(a);
            }

            p = Process.Start(psi)!;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return (null, $"{program} is not available ({e.Message})");
        }

        using (p)
        {
            // Both pipes are read at once: a program that fills one while we wait on the other would never end.
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(ProbeTimeout))
            {
                Kill(p);
                return (null, $"{program} did not answer within {ProbeTimeout.TotalSeconds:0} s");
            }

            p.WaitForExit();
            if (p.ExitCode == 0)
            {
                return (output.Result, null);
            }

            var said = LastLine(errors.Result);
            return (null, said is null ? $"{program} failed with exit code {p.ExitCode}" : $"{program} could not read it: {said}");
        }
    }

    private static string? LastLine(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();

    private static void Kill(Process p)
    {
        try
        {
            p.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
        }
    }

    /// <summary>Starts decoding from the beginning.</summary>
    public bool Start(string ffmpeg)
    {
        try
        {
            var psi = new ProcessStartInfo(ffmpeg) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-v", "error", "-nostdin", "-i", File, "-f", "rawvideo", "-pix_fmt", "rgba", "-" })
            {
                psi.ArgumentList.Add(a);
            }

            _process = Process.Start(psi)!;
            _process.ErrorDataReceived += (_, e) =>
            {
                if (!string.IsNullOrWhiteSpace(e.Data))
                {
                    _lastError = e.Data;
                    Debug.LogWarning($"Video '{Path.GetFileName(File)}': {e.Data}");
                }
            };
            _process.BeginErrorReadLine();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogError($"Video '{File}' cannot be played: {ffmpeg} is not available ({e.Message}).");
            return false;
        }

        _watchdog = new Timer(_ => StopIfStalled(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        _reader = new Thread(ReadFrames) { IsBackground = true, Name = "video decoder" };
        Interlocked.Increment(ref _holders);
        _reader.Start();
        return true;
    }

    private void ReadFrames()
    {
        var stream = _process!.StandardOutput.BaseStream;
        var size = Width * Height * 4;
        try
        {
            while (!_cancel.IsCancellationRequested)
            {
                if (!_free.TryDequeue(out var frame))
                {
                    frame = new VideoFrame(size);
                    _made.Add(frame);
                }

                var read = 0;
                while (read < size)
                {
                    Volatile.Write(ref _waitingSince, Stopwatch.GetTimestamp());
                    var n = stream.Read(frame.Pixels[read..]);
                    Volatile.Write(ref _waitingSince, 0);
                    if (n == 0)
                    {
                        ReportEnd();
                        return;
                    }

                    read += n;
                }

                _frames.Add(frame, _cancel.Token);
                Pulse();
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
        {
        }
        finally
        {
            Finished = true;
            Pulse();
            LetGoOfFrames();
        }
    }

    // Handing a film's frames back to the system takes milliseconds, and while the system takes
    // one back every thread that touches new memory waits: a worker gives them back one at a
    // time, a little apart, not all in the frame that ends the film (a scene change's).
    private void LetGoOfFrames()
    {
        if (Interlocked.Decrement(ref _holders) == 0 && _made.Count > 0)
        {
            VideoFrame.FreeApart([.. _made], FreeEvery);
            _made.Clear();
        }
    }

    private void Pulse()
    {
        lock (_arrived)
        {
            Monitor.PulseAll(_arrived);
        }
    }

    /// <summary>
    /// Waits until <paramref name="frames"/> decoded frames are queued (at most as many as the
    /// decoder reads ahead) or decoding has ended, or <paramref name="timeout"/> passes; true unless it timed out.
    /// </summary>
    public bool WaitForFrames(int frames, TimeSpan timeout)
    {
        frames = Math.Min(frames, FramesAhead);
        lock (_arrived)
        {
            return Core.GateWait.Until(_arrived, () => _frames.Count >= frames || Finished, timeout);
        }
    }

    /// <summary>At the end of ffmpeg's output: a failure is logged with what ffmpeg said last.</summary>
    private void ReportEnd()
    {
        if (_cancel.IsCancellationRequested || !_process!.WaitForExit(TimeSpan.FromSeconds(5)))
        {
            return;
        }

        _process.WaitForExit();
        if (_process.ExitCode != 0)
        {
            var said = _lastError is null ? "" : ": " + _lastError;
            Debug.LogError($"Video '{File}' stopped: ffmpeg ended with exit code {_process.ExitCode}{said}.");
        }
    }

    /// <summary>Stops ffmpeg when a frame is wanted and it has written nothing for <see cref="StallTimeout"/>.</summary>
    private void StopIfStalled()
    {
        var since = Volatile.Read(ref _waitingSince);
        if (since == 0 || Finished || Stopwatch.GetElapsedTime(since) < StallTimeout || _process is not { } process)
        {
            return;
        }

        try
        {
            _cancel.Cancel();
            Debug.LogError($"Video '{File}' stopped: ffmpeg wrote no frame for {StallTimeout.TotalSeconds:0} s.");
            Kill(process);
        }
        catch (ObjectDisposedException)
        {
            // The player let the decoder go meanwhile.
        }
    }

    /// <summary>The next decoded frame, if one is ready: to be handed back before the decoder is disposed.</summary>
    public bool TryTake(out VideoFrame frame) => _frames.TryTake(out frame!);

    /// <summary>A decoded frame is waiting to be taken.</summary>
    public bool HasFrame => _frames.Count > 0;

    /// <summary>Gives back a frame taken from this decoder, for the next frame to be read into.</summary>
    public void Recycle(VideoFrame frame)
    {
        if (frame.Length == Width * Height * 4 && _free.Count <= FramesAhead + 2)
        {
            _free.Enqueue(frame);
        }
    }

    /// <summary>No frame is waiting and none will come.</summary>
    public bool Drained => Finished && _frames.Count == 0;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _watchdog?.Dispose();
        _cancel.Cancel();
        try
        {
            if (_process is { HasExited: false })
            {
                _process.Kill();
            }
        }
        catch (InvalidOperationException)
        {
        }

        _reader?.Join(1000);
        _process?.Dispose();
        _frames.Dispose();
        _cancel.Dispose();
        LetGoOfFrames();
    }
}
