using System.Globalization;
using System.Text;
using Platform.Core;

namespace Platform.Hosting;

/// <summary>
/// The program's log lines in "&lt;name&gt;.log", each with its local time, as the console reads
/// them. The last run's file becomes "&lt;name&gt;.1.log" at start (older ones move up, the
/// oldest beyond <see cref="Keep"/> goes), and a file that grows past <see cref="MaxBytes"/>
/// is moved on the same way, so the folder never holds more than a few megabytes.
/// </summary>
public sealed class LogFile : IDisposable
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);
    private readonly object _gate = new();
    private StreamWriter? _writer;

    public LogFile(string folder, string name = "pethotel", int keep = 4, long maxBytes = 2 << 20)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(keep);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        Folder = folder;
        Name = name;
        Keep = keep;
        MaxBytes = maxBytes;
        Path = System.IO.Path.Combine(folder, name + ".log");
        Directory.CreateDirectory(folder);
        Open();
        Debug.LineWritten += Write;
    }

    public string Folder { get; }

    public string Name { get; }

    public string Path { get; }

    /// <summary>How many earlier files are kept beside the current one.</summary>
    public int Keep { get; }

    public long MaxBytes { get; }

    /// <summary>Opens the log in the folder, or returns null (after saying why on the console) when it cannot be written.</summary>
    public static LogFile? TryOpen(string folder)
    {
        try
        {
            return new LogFile(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"No log file in '{folder}': {e.Message}");
            return null;
        }
    }

    public void Write(LogLine line)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {LogText.Plain(line)}");
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                _writer.WriteLine(text);
                if (_writer.BaseStream.Length >= MaxBytes)
                {
                    _writer.Dispose();
                    Open();
                }
            }
            catch (IOException)
            {
                // A full disk loses log lines, never the game.
            }
        }
    }

    public void Dispose()
    {
        Debug.LineWritten -= Write;
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private string Numbered(int n) => System.IO.Path.Combine(Folder, $"{Name}.{n}.log");

    private void Open()
    {
        Rotate();
        var stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(stream, Utf8NoBom) { AutoFlush = true };
    }

    // name.log -> name.1.log -> ... -> name.<Keep>.log, the last one dropped.
    private void Rotate()
    {
        if (!File.Exists(Path))
        {
            return;
        }

        if (Keep == 0)
        {
            File.Delete(Path);
            return;
        }

        File.Delete(Numbered(Keep));
        for (var n = Keep - 1; n >= 1; n--)
        {
            if (File.Exists(Numbered(n)))
            {
                File.Move(Numbered(n), Numbered(n + 1));
            }
        }

        File.Move(Path, Numbered(1));
    }
}
