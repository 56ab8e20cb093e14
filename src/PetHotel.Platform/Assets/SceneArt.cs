using Platform.Core;
using Platform.Rendering;

namespace Platform.Assets;

/// <summary>
/// Which sprites each scene took from the store the last time it ran, and which scene came
/// after it, kept beside the sprite cache. With <see cref="ReadAheadOnWorkers"/> (a window sets
/// it) the art of the scene likely to come next is read on worker threads while the current one
/// runs (or, at the latest, when a scene is asked for, while the change covers the screen), and
/// kept through the change's unload until that scene is built. The frames that build a scene
/// and first draw it then find its pictures ready. The scenes themselves load exactly as without it.
/// </summary>
public sealed class SceneArt
{
    /// <summary>The record's file in the cache folder: a line a scene, with the scene after it and its sprites, between tabs.</summary>
    public const string FileName = "scene-art.txt";

    private const char SizeMark = '|';

    // A sprite keeps at most this many sizes; the art keeps as many pictures at hand.
    private const int MaxSizes = 3;

    // A size larger than any screen in the record is a damaged record.
    private const int MaxSide = 8192;

    private static readonly char[] Separators = ['\t', '\n', '\r'];

    private static readonly ParallelOptions Workers = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };

    private readonly ResourceStore _store;
    private readonly SvgSpriteLoader _sprites;
    private readonly string _file;
    private readonly Dictionary<string, Sprite> _taken = new(StringComparer.Ordinal);
    private readonly object _writing = new();
    private int _version;
    private int _written;
    private Dictionary<string, Entry>? _lastRun;
    private HashSet<string> _held = new(StringComparer.Ordinal);
    private string? _heldFor;
    private string? _ended;
    private Scene? _running;
    private Task _reading = Task.CompletedTask;

    internal SceneArt(Runtime runtime, SvgSpriteLoader sprites)
    {
        _store = runtime.Resources;
        _sprites = sprites;
        _file = Path.Combine(runtime.App.CachePath, FileName);
        _store.Used += Taken;
        runtime.SceneManager.SceneRequested += ReadAhead;
        runtime.SceneManager.SceneUnloaded += Ended;
        runtime.SceneManager.SceneLoaded += Built;
        runtime.OnDispose += Closing;
    }

    /// <summary>Read the art of the scene to come ahead, on worker threads.</summary>
    public bool ReadAheadOnWorkers { get; set; }

    /// <summary>
    /// Each picture a read-ahead made at the size the scene will likely show it, raised on the
    /// worker that made it (a window hands it to the graphics card ahead of its first frame).
    /// </summary>
    public event Action<Texture2D>? Prepared;

    /// <summary>The read-ahead under way, or the last one (tests wait for it).</summary>
    internal Task Reading => _reading;

    /// <summary>The sprites the named scene took the last time it ran (in this process or an earlier one).</summary>
    public IReadOnlyList<string> LastUsedBy(string scene) =>
        LastRun.TryGetValue(scene, out var entry) ? [.. entry.Sprites.Select(s => s.Name)] : [];

    /// <summary>Whether the sprite was read ahead for a scene not built yet (the loader keeps it through an unload).</summary>
    internal bool IsHeld(string name) => _held.Contains(name);

    private Dictionary<string, Entry> LastRun => _lastRun ??= Read(_file);

    private void Taken(string path, object asset)
    {
        if (asset is Sprite sprite && path.IndexOfAny(Separators) < 0 && !path.Contains(SizeMark))
        {
            _taken[path] = sprite;
        }
    }

    private void ReadAhead(string scene)
    {
        if (!ReadAheadOnWorkers || scene == _heldFor || !LastRun.TryGetValue(scene, out var entry))
        {
            return;
        }

        // What the store still holds comes back at once; only the rest is worth reading.
        var wanted = entry.Sprites.Where(s => !_store.Holds(s.Name, typeof(Sprite))).ToArray();
        _heldFor = scene;
        _held = new HashSet<string>(wanted.Select(s => s.Name), StringComparer.Ordinal);
        if (wanted.Length == 0)
        {
            return;
        }

        // After the read-ahead before it, if that is still under way.
        var sprites = _sprites;
        Action<Texture2D> made = t => Prepared?.Invoke(t);
        _reading = _reading.ContinueWith(_ =>
        {
            // Every sprite first, as the scene's build takes them; then the pixels of its first frames.
            sprites.Prewarm(wanted.Select(s => s.Name));
            Parallel.ForEach(wanted, Workers, s => sprites.Prepare(s.Name, s.Sizes, made));
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        _reading.ContinueWith(
            t => Debug.LogWarning("A scene's art could not be read ahead: " + t.Exception!.GetBaseException().Message),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    // Everything taken since the previous scene ended belongs to this one: its build, its frames.
    // A sprite keeps the sizes it was last shown at.
    private void Ended(Scene scene)
    {
        _running = null;
        if (scene.buildIndex < 0)
        {
            _taken.Clear();
            return;
        }

        var taken = _taken.ToDictionary(t => t.Key, t => ShownSizes(t.Value), StringComparer.Ordinal);
        _taken.Clear();
        _ended = scene.name;
        Remember(scene.name, e =>
        {
            var merged = e.Sprites.Where(s => !taken.ContainsKey(s.Name))
                .Concat(taken.Select(t => new SpriteSizes(t.Key, t.Value)))
                .OrderBy(s => s.Name, StringComparer.Ordinal);
            return e with { Sprites = [.. merged] };
        });
    }

    private static (int Width, int Height)[] ShownSizes(Sprite sprite) =>
        [.. sprite.Made.Select(t => (t.width, t.height)).OrderByDescending(s => s.width * s.height).Take(MaxSizes)];

    // The scene now built has what it asked for; the art the scene after it took last time is read next.
    private void Built(Scene scene, LoadSceneMode mode)
    {
        _running = scene;
        _held = new HashSet<string>(StringComparer.Ordinal);
        _heldFor = null;
        if (_ended is { } before)
        {
            _ended = null;
            Remember(before, e => e with { Next = scene.name });
        }

        if (LastRun.TryGetValue(scene.name, out var entry) && entry.Next.Length > 0)
        {
            ReadAhead(entry.Next);
        }
    }

    // The scene that runs as the game closes has ended too; then no worker may still be reading.
    private void Closing()
    {
        if (_running is { } running)
        {
            Ended(running);
        }

        try
        {
            _reading.Wait();
        }
        catch (AggregateException)
        {
            // Logged as it failed.
        }

        // The last record is on disk before the game goes.
        Write(Volatile.Read(ref _version), Lines());
    }

    private void Remember(string scene, Func<Entry, Entry> change)
    {
        if (scene.IndexOfAny(Separators) >= 0)
        {
            return;
        }

        var before = LastRun.GetValueOrDefault(scene, Entry.None);
        var after = change(before);
        if (after.Next == before.Next && after.Sprites.SequenceEqual(before.Sprites))
        {
            return;
        }

        LastRun[scene] = after;
        var version = ++_version;
        var lines = Lines();
        ThreadPool.QueueUserWorkItem(_ => Write(version, lines));
    }

    private string[] Lines() => [.. LastRun.OrderBy(s => s.Key, StringComparer.Ordinal)
        .Select(s => string.Join('\t', [s.Key, s.Value.Next, .. s.Value.Sprites.Select(Field)]))];

    // "name|WxH|WxH": the sprite and the sizes it was shown at.
    private static string Field(SpriteSizes s) =>
        string.Join(SizeMark, [s.Name, .. s.Sizes.Select(z => $"{z.Width}x{z.Height}")]);

    private static SpriteSizes? Parse(string field)
    {
        var parts = field.Split(SizeMark);
        if (parts[0].Length == 0)
        {
            return null;
        }

        var sizes = new List<(int, int)>();
        foreach (var part in parts.Skip(1).Take(MaxSizes))
        {
            var x = part.IndexOf('x');
            if (x > 0 && int.TryParse(part.AsSpan(0, x), out var w) && int.TryParse(part.AsSpan(x + 1), out var h) && w is > 0 and <= MaxSide && h is > 0 and <= MaxSide)
            {
                sizes.Add((w, h));
            }
        }

        return new SpriteSizes(parts[0], [.. sizes]);
    }

    private static Dictionary<string, Entry> Read(string file)
    {
        var scenes = new Dictionary<string, Entry>(StringComparer.Ordinal);
        try
        {
            foreach (var line in File.ReadLines(file))
            {
                var fields = line.Split('\t');
                if (fields.Length >= 2 && fields[0].Length > 0)
                {
                    scenes[fields[0]] = new Entry(fields[1], [.. fields[2..].Select(Parse).OfType<SpriteSizes>()]);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No record yet, or one that cannot be read: the scenes read their art as they go.
        }

        return scenes;
    }

    // A cache: a record that cannot be written only costs the next start its read-ahead. Writes
    // queued one after the other may run in either order; an older one never replaces a newer.
    private void Write(int version, string[] lines)
    {
        lock (_writing)
        {
            if (version <= _written)
            {
                return;
            }

            _written = version;
            var file = _file;
            var temporary = file + ".new";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllLines(temporary, lines);
                File.Move(temporary, file, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"The scenes' art record could not be written: {e.Message}");
            }
        }
    }

    private sealed record Entry(string Next, SpriteSizes[] Sprites)
    {
        public static readonly Entry None = new("", []);
    }

    private sealed record SpriteSizes(string Name, (int Width, int Height)[] Sizes)
    {
        public bool Equals(SpriteSizes? other) =>
            other is not null && Name == other.Name && Sizes.AsSpan().SequenceEqual(other.Sizes);

        public override int GetHashCode() => Name.GetHashCode(StringComparison.Ordinal);
    }
}
