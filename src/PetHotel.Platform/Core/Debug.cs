namespace Platform.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line written to the console.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The console log. Lines are kept as given, but with secrets masked (<see cref="LogRedaction"/>),
/// by the current runtime so tests can read them, and written to standard output (errors to
/// standard error) unless muted, as <see cref="LogText.Plain"/> reads them.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();

    /// <summary>Writes lines to standard output as well; on by default.</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogLine>? LineWritten;

    public static void Log(object? message) => Write(LogLevel.Info, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

    private static void Write(LogLevel level, object? message)
    {
        var line = new LogLine(level, LogRedaction.Apply(message?.ToString() ?? "Null"));
        lock (Gate)
        {
            Runtime.CurrentOrNull?.RecordLog(line);
            if (WriteToConsole)
            {
                var w = level == LogLevel.Error ? Console.Error : Console.Out;
                w.WriteLine(LogText.Plain(line));
            }
        }

        LineWritten?.Invoke(line);
    }
}
