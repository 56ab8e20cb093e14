using System.Text;
using System.Text.Json;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Stand-in for the mobile analytics SDK. Each event and user property is appended as one JSON
/// line to "analytics.jsonl" in the state folder (a queue of at most <see cref="MaxQueueBytes"/>:
/// past that the oldest lines go), echoed to standard output
/// ("[Analytics] ..."), and kept in memory for tests; while collection is off nothing is
/// recorded anywhere. Parameter values are what the SDK takes: strings, integers and reals.
/// Knobs (reset when a runtime ends): collection is on, <see cref="EchoToConsole"/> is on.
/// </summary>
public static class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private static readonly object Gate = new();
    private static readonly List<AnalyticsEvent> EventList = [];
    private static readonly Dictionary<string, string?> Properties = [];
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    static AnalyticsService() => StaticState.Register(Reset);

    public static bool CollectionEnabled { get; private set; } = true;

    /// <summary>Knob: the queue file's size limit; when a line would pass it, the oldest lines go until half of it is left.</summary>
    public static long MaxQueueBytes { get; set; } = 1 << 20;

    /// <summary>Knob: echo each record to standard output (as long as <see cref="Debug.WriteToConsole"/> is on too).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>The events recorded since the runtime began, in order.</summary>
    public static IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            lock (Gate)
            {
                return EventList.ToArray();
            }
        }
    }

    /// <summary>The user properties set since the runtime began (null: cleared).</summary>
    public static IReadOnlyDictionary<string, string?> UserProperties
    {
        get
        {
            lock (Gate)
            {
                return new Dictionary<string, string?>(Properties);
            }
        }
    }

    public static void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (Gate)
        {
            CollectionEnabled = enabled;
        }
    }

    public static void LogEvent(string name) => LogEvent(name, []);

    public static void LogEvent(string name, params (string name, object value)[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        var list = new List<KeyValuePair<string, object>>(parameters.Length);
        foreach (var (parameter, value) in parameters)
        {
            ArgumentException.ThrowIfNullOrEmpty(parameter, nameof(parameters));
            list.Add(new(parameter, Normalise(parameter, value)));
        }

        lock (Gate)
        {
            if (!CollectionEnabled)
            {
                return;
            }

            var record = new AnalyticsEvent(name, list);
            EventList.Add(record);
            Write(w =>
            {
                w.WriteString("event", name);
                w.WriteStartObject("params");
                foreach (var (key, value) in list)
                {
                    WriteValue(w, key, value);
                }

                w.WriteEndObject();
            });
        }
    }

    /// <summary>Sets a property of the user that later events carry; null clears it.</summary>
    public static void SetUserProperty(string name, string? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            if (!CollectionEnabled)
            {
                return;
            }

            Properties[name] = value;
            Write(w =>
            {
                w.WriteString("user_property", name);
                w.WriteString("value", value);
            });
        }
    }

    // Integers become long and reals double, as the SDK's parameters hold them.
    private static object Normalise(string parameter, object value) => value switch
    {
        string s => s,
        sbyte or byte or short or ushort or int or uint or long => Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture),
        float f => (double)f,
        double d => d,
        decimal m => (double)m,
        null => throw new ArgumentNullException(nameof(value), $"Analytics parameter '{parameter}' has no value."),
        _ => throw new ArgumentException(
            $"Analytics parameter '{parameter}' is a {value.GetType().Name}; the analytics service takes strings, integers and real numbers.",
            nameof(value)),
    };

    private static void WriteValue(Utf8JsonWriter w, string key, object value)
    {
        switch (value)
        {
            case string s:
                w.WriteString(key, s);
                break;
            case long l:
                w.WriteNumber(key, l);
                break;
            case double d when double.IsFinite(d):
                w.WriteNumber(key, d);
                break;
            default:
                w.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    private static void Write(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow);
            body(w);
            w.WriteEndObject();
        }

        var line = Utf8NoBom.GetString(buffer.ToArray());
        if (EchoToConsole && Debug.WriteToConsole)
        {
            Console.Out.WriteLine($"[Analytics] {line}");
        }

        if (Runtime.CurrentOrNull is { } runtime)
        {
            var path = Path.Combine(runtime.App.StatePath, FileName);
            try
            {
                Directory.CreateDirectory(runtime.App.StatePath);
                var record = line + "\n";
                MakeRoom(path, Utf8NoBom.GetByteCount(record));

                // An append log, not a rewritten file: a crash can cost at most the last line.
                File.AppendAllText(path, record, Utf8NoBom);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[Analytics] could not append to '{path}': {e.Message}");
            }
        }
    }

    // Keeps the newest lines that fill half the limit, written beside the queue and renamed over it.
    private static void MakeRoom(string path, int adding)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length + adding <= MaxQueueBytes)
        {
            return;
        }

        var lines = File.ReadAllLines(path, Utf8NoBom);
        var budget = MaxQueueBytes / 2;
        var first = lines.Length;
        for (long size = 0; first > 0 && size + Utf8NoBom.GetByteCount(lines[first - 1]) + 1 <= budget; first--)
        {
            size += Utf8NoBom.GetByteCount(lines[first - 1]) + 1;
        }

        var temp = path + ".tmp";
        File.WriteAllLines(temp, lines[first..], Utf8NoBom);
        File.Move(temp, path, overwrite: true);
    }

    private static void Reset()
    {
        lock (Gate)
        {
            EventList.Clear();
            Properties.Clear();
            CollectionEnabled = true;
            EchoToConsole = true;
            MaxQueueBytes = 1 << 20;
        }
    }
}
