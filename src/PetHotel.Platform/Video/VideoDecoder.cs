using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Debug = Platform.Core.Debug;

namespace Platform.Video;

/// <summary>
/// Decodes a video file through the system's ffmpeg into RGBA frames on a worker thread,
/// keeping only a few frames ahead of the player. Frame buffers go round: the player hands back
/// each one it is done with (<see cref="Recycle"/>), so a film allocates only its first few.
/// </summary>
internal sealed class VideoDecoder : IDisposable
{
    private const int FramesAhead = 6;
    private readonly BlockingCollection<byte[]> _frames = new(FramesAhead);
    private readonly ConcurrentQueue<byte[]> _free = new();
    private readonly CancellationTokenSource _cancel = new();
    private Process? _process;
    private Thread? _reader;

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

    /// <summary>Reads the stream's size, rate and duration with ffprobe; null when the file cannot be played.</summary>
    public static VideoDecoder? Probe(string file, string ffprobe)
    {
        if (!System.IO.File.Exists(file))
        {
            Debug.LogError($"Video '{file}' cannot be played: the file does not exist.");
            return null;
        }

        var output = Run(ffprobe, ["-v", "error", "-select_streams", "v:0", "-show_entries", "stream=width,height,r_frame_rate:format=duration", "-of", "default=noprint_wrappers=1", file]);
        if (output is null)
        {
            Debug.LogError($"Video '{file}' cannot be played: {ffprobe} is not available.");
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

    private static string? Run(string program, string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args)
            {
                psi.ArgumentList.Add(a);
            }

            using var p = Process.Start(psi)!;
            var text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? text : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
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
                    Debug.LogWarning($"Video '{Path.GetFileName(File)}': {e.Data}");
                }
            };
            _process.BeginErrorReadLine();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogError($"Video '{File}' cannot be played: {ffmpeg} is not available.");
            return false;
        }

        _reader = new Thread(ReadFrames) { IsBackground = true, Name = "video decoder" };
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
                var frame = _free.TryDequeue(out var reused) ? reused : new byte[size];
                var read = 0;
                while (read < size)
                {
                    var n = stream.Read(frame, read, size - read);
                    if (n == 0)
                    {
                        return;
                    }

                    read += n;
                }

                _frames.Add(frame, _cancel.Token);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
        {
        }
        finally
        {
            Finished = true;
        }
    }

    /// <summary>The next decoded frame, if one is ready.</summary>
    public bool TryTake(out byte[] frame) => _frames.TryTake(out frame!);

    /// <summary>A decoded frame is waiting to be taken.</summary>
    public bool HasFrame => _frames.Count > 0;

    /// <summary>Gives back a frame's buffer (one of this decoder's size) for the next frame to be read into.</summary>
    public void Recycle(byte[] frame)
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
    }
}
