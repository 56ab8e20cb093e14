/*
 * Holds preferences in memory as boxed ints, floats and strings, and turns them to and from JSON.
 * Load takes the first copy, file or backup, that TryParse accepts, and otherwise starts empty.
 * Changes only mark the store dirty; Save serializes everything and replaces the file through
 * SafeFile. There is no locking here: PlayerPrefs makes its calls while holding its own lock.
 */
using System.Globalization;
using System.Text.Json;
using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// The preferences of one runtime and their file:
/// <c>{"version":1,"ints":{...},"floats":{...},"strings":{...}}</c>, keys in ordinal order.
/// Floats that JSON cannot hold (NaN, infinities) are written as strings.
/// </summary>
internal sealed class PrefsFile
{
    private const int Version = 1;
    private readonly Dictionary<string, object> _values;
    /// <summary>
    /// True while memory may differ from the file; lets Save skip the disk when nothing changed.
    /// </summary>
    private bool _dirty;

    private PrefsFile(Runtime owner, string path, Dictionary<string, object> values)
    {
        Owner = owner;
        FilePath = path;
        _values = values;
    }

    public Runtime Owner { get; }

    public string FilePath { get; }

    public static PrefsFile Load(Runtime owner, string path)
    {
        Dictionary<string, object>? values = null;
        // The check also captures its parse result, so accepted bytes are not parsed twice. It
        // runs on the file first and on the backup if the file is missing or rejected.
        if (SafeFile.TryReadAllBytes(path, bytes => (values = TryParse(bytes)) is not null, out _))
        {
            return new PrefsFile(owner, path, values!);
        }

        // Separates an unreadable file, which is worth a warning, from a first run with no file at
        // all.
        if (SafeFile.Exists(path))
        {
            Debug.LogWarning($"Preferences in '{path}' could not be read; starting with none.");
        }

        return new PrefsFile(owner, path, new Dictionary<string, object>(StringComparer.Ordinal));
    }

    public object? Get(string key) => _values.GetValueOrDefault(key);

    public void Set(string key, object value)
    {
        // Boxed Equals compares type as well as value: int 1 over int 1 changes nothing, but float
        // 1 over int 1 is stored and marks the store dirty.
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        _dirty = true;
    }

    public void Remove(string key) => _dirty |= _values.Remove(key);

    public void Clear()
    {
        // The count must be read before clearing; the |= keeps a change that is already pending.
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    public void Save()
    {
        if (!_dirty)
        {
            return;
        }

        SafeFile.WriteAllBytes(FilePath, Serialize());
        // Reached only when the write succeeded, so after an exception the changes stay pending
        // and the next save tries again.
        _dirty = false;
    }

    /// <summary>Saves, logging instead of throwing: used where the game cannot handle an error (pause, shutdown).</summary>
    public void SaveQuietly()
    {
        try
        {
            Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not save preferences to '{FilePath}': {e.Message}");
        }
    }

    internal byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, which flushes its last bytes into the
        // stream.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            // Sorting makes the output depend on the values alone, not on the order they were set
            // in.
            var keys = _values.Keys.Order(StringComparer.Ordinal).ToArray();
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("ints");
            foreach (var k in keys)
            {
                if (_values[k] is int i)
                {
                    w.WriteNumber(k, i);
                }
            }

            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var k in keys)
            {
                if (_values[k] is float f)
                {
                    // WriteNumber throws for NaN and infinities, so these go out as text such as
                    // "NaN", which TryParse reads back.
                    if (float.IsFinite(f))
                    {
                        w.WriteNumber(k, f);
                    }
                    else
                    {
                        w.WriteString(k, f.ToString(CultureInfo.InvariantCulture));
                    }
                }
            }

            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var k in keys)
            {
                if (_values[k] is string s)
                {
                    w.WriteString(k, s);
                }
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>The values of a preferences file, or null when the bytes are not one.</summary>
    internal static Dictionary<string, object>? TryParse(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            // One bad value rejects the whole file: 1.5 or an out-of-range number under "ints"
            // throws FormatException, and the catch below returns null.
            Read(root, "ints", values, e => e.GetInt32());
            Read(root, "floats", values, e => e.ValueKind == JsonValueKind.String
                ? float.Parse(e.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                : e.GetSingle());
            Read(root, "strings", values, e => e.GetString()!);
            return values;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return null;
        }
    }

    private static void Read(JsonElement root, string section, Dictionary<string, object> into, Func<JsonElement, object> value)
    {
        // A missing section just adds no values, while one that is not an object makes
        // EnumerateObject throw, which rejects the file.
        if (!root.TryGetProperty(section, out var map))
        {
            return;
        }

        foreach (var p in map.EnumerateObject())
        {
            // A repeated key keeps its last value, also across sections, since they share one
            // dictionary.
            into[p.Name] = value(p.Value);
        }
    }
}
