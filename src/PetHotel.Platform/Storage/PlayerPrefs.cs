using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// The game's small persistent key-value store: integers, floats and strings under string keys,
/// kept as one JSON file ("prefs.json") in the persistent data folder of the current runtime.
/// Changes live in memory until <see cref="Save"/>, the app pausing, or the runtime ending writes
/// them (crash-safely). A key holds one value of one type; reading it as another type gives the
/// default, as the engine's preferences do.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static readonly object Gate = new();
    private static PrefsFile? _file;

    static PlayerPrefs() => StaticState.Register(Forget);

    public static void SetInt(string key, int value) => Set(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Get(key) is int i ? i : defaultValue;

    public static void SetFloat(string key, float value) => Set(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Get(key) is float f ? f : defaultValue;

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public static string GetString(string key, string defaultValue = "") => Get(key) as string ?? defaultValue;

    public static bool HasKey(string key) => Get(key) is not null;

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Current().Remove(key);
        }
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            Current().Clear();
        }
    }

    /// <summary>Writes the changes to disk now.</summary>
    public static void Save()
    {
        lock (Gate)
        {
            Current().Save();
        }
    }

    /// <summary>Writes pending changes of the loaded preferences, if any (the app pausing calls it).</summary>
    internal static void Flush()
    {
        lock (Gate)
        {
            _file?.SaveQuietly();
        }
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Current().Set(key, value);
        }
    }

    private static object? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return Current().Get(key);
        }
    }

    // Loaded on first use from the current runtime's folder; a new runtime loads its own.
    private static PrefsFile Current()
    {
        var runtime = Runtime.Current;
        if (_file is { } f && ReferenceEquals(f.Owner, runtime))
        {
            return f;
        }

        var file = PrefsFile.Load(runtime, Path.Combine(runtime.App.PersistentDataPath, FileName));
        runtime.OnDispose += () =>
        {
            lock (Gate)
            {
                file.SaveQuietly();
            }
        };

        // A paused app may be killed without warning: keep what was set.
        runtime.PauseChanged += paused =>
        {
            if (paused)
            {
                lock (Gate)
                {
                    file.SaveQuietly();
                }
            }
        };
        _file = file;
        return file;
    }

    private static void Forget()
    {
        lock (Gate)
        {
            _file = null;
        }
    }
}
