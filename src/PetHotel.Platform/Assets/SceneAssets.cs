using Platform.Audio;
using Platform.Core;
using Platform.Rendering;
using Platform.Skeleton;

namespace Platform.Assets;

/// <summary>
/// Which sprites (with the sizes they were shown at), sounds and rigs each scene took from the
/// store the last time it ran, and which scene came after it, kept in the cache folder. With
/// <see cref="ReadAheadOnWorkers"/> (a window sets it) the assets of the scene likely to come
/// next are read on worker threads while the current one runs (or, at the latest, when a scene
/// is asked for, while the change covers the screen) and kept through the change's unload. The
/// frames that build a scene and first draw it then find them ready. The scenes themselves load
/// exactly as without it.
/// </summary>
public sealed class SceneAssets
{
    /// <summary>The record's file in the cache folder: a line a scene, with the scene after it and its assets, between tabs.</summary>
    public const string FileName = "scene-assets.txt";

    private const char SizeMark = '|';

    // A sprite keeps at most this many sizes; the art keeps as many pictures at hand.
    private const int MaxSizes = 3;

    // A size larger than any screen in the record is a damaged record.
    private const int MaxSide = 8192;

    private static readonly char[] Separators = ['\t', '\n', '\r'];

    // The kinds read ahead besides sprites, by the mark their names carry in the record.
    private static readonly (string Mark, Type Type)[] Kinds = [("clip:", typeof(AudioClip)), ("rig:", typeof(SkeletonData))];

    private readonly Runtime _runtime;
    private readonly ResourceStore _store;
    private readonly SvgSpriteLoader _sprites;
    private readonly string _file;
    private readonly Dictionary<(string, Type), object> _taken = [];
    private readonly object _gate = new();
    private Dictionary<string, Entry>? _lastRun;

    // The scenes read ahead and not built yet, each with the sprites read for it: the loader
    // keeps those through an unload. Main thread (or the start-up, before the first scene opens).
    private readonly Dictionary<string, HashSet<string>> _held = new(StringComparer.Ordinal);
    private string? _ended;
    private Scene? _running;
    private Task _reading = Task.CompletedTask;

    // The record's changes, one after the other, off the main thread.
    private Task _recording = Task.CompletedTask;

    internal SceneAssets(Runtime runtime, SvgSpriteLoader sprites)
    {
        _runtime = runtime;
        _store = runtime.Resources;
        _sprites = sprites;
        _file = Path.Combine(runtime.App.CachePath, FileName);
        _store.Used += Taken;
        runtime.SceneManager.SceneRequested += ReadAhead;
        runtime.SceneManager.SceneUnloaded += Ended;
        runtime.SceneManager.SceneLoaded += Built;
        runtime.OnDispose += Closing;
    }

    /// <summary>Read the assets of the scene to come ahead, on worker threads.</summary>
    public bool ReadAheadOnWorkers { get; set; }

    /// <summary>
    /// Reads ahead what the scene likely to follow the running one took last time, as that
    /// scene's build does with <see cref="ReadAheadOnWorkers"/> on (a window turns it on only once
    /// the opening frames are drawn, and then asks for this). Main thread.
    /// </summary>
    public void ReadAheadNext()
    {
        if (_running is { } scene)
        {
            ReadAheadAfter(scene.name);
        }
    }

    /// <summary>
    /// Reads ahead, whether <see cref="ReadAheadOnWorkers"/> is on or not, what the scenes that
    /// followed the named one took last time: <paramref name="scenes"/> of them, one after the
    /// other, as the record has them. A window asks for this as it starts, for the scenes after
    /// the first one, so that the second scene, built a frame after the start, finds its assets
    /// ready, and the third one's are made before the second's first collection. Call it before
    /// the first scene opens, or on the main thread.
    /// </summary>
    public void ReadAheadAfter(string scene, int scenes = 1)
    {
        var coming = new List<string>(scenes);
        lock (_gate)
        {
            for (var before = scene; coming.Count < scenes && LastRun.TryGetValue(before, out var entry)
                && entry.Next.Length > 0 && entry.Next != scene && !coming.Contains(entry.Next); before = entry.Next)
            {
                coming.Add(entry.Next);
            }
        }

        HoldOnly(coming);
    }

    /// <summary>
    /// Each picture a read-ahead made at a size the scene showed it at last time, raised on the
    /// worker that made it (a window hands it to the graphics card ahead of its first frame).
    /// </summary>
    public event Action<Texture2D>? Prepared;

    /// <summary>The read-ahead under way, or the last one (tests wait for it).</summary>
    internal Task Reading => _reading;

    /// <summary>Assets read ahead are still being read or their pictures made.</summary>
    public bool IsReadingAhead => !_reading.IsCompleted;

    /// <summary>The names of the assets of a kind the named scene took the last time it ran (in this process or an earlier one).</summary>
    public IReadOnlyList<string> LastUsedBy(string scene, Type type)
    {
        lock (_gate)
        {
            return LastRun.TryGetValue(scene, out var entry) ? [.. entry.Assets.Where(a => a.Type == type).Select(a => a.Name)] : [];
        }
    }

    /// <summary>Whether the sprite was read ahead for a scene not built yet (the loader keeps it through an unload).</summary>
    internal bool IsHeld(string name)
    {
        foreach (var sprites in _held.Values)
        {
            if (sprites.Contains(name))
            {
                return true;
            }
        }

        return false;
    }

    private Dictionary<string, Entry> LastRun => _lastRun ??= Read(_file);

    private void Taken(string path, object asset)
    {
        if ((asset is Sprite || IsKind(asset.GetType())) && path.IndexOfAny(Separators) < 0 && !path.Contains(SizeMark))
        {
            _taken[(path, asset.GetType())] = asset;
        }
    }

    private static bool IsKind(Type type)
    {
        foreach (var kind in Kinds)
        {
            if (kind.Type == type)
            {
                return true;
            }
        }

        return false;
    }

    private void ReadAhead(string scene)
    {
        if (ReadAheadOnWorkers)
        {
            HoldOnly([scene]);
        }
    }

    // The scenes to come now are these (none: the record knows no more): the others read ahead
    // are let go at the next change.
    private void HoldOnly(List<string> scenes)
    {
        foreach (var held in _held.Keys)
        {
            if (!scenes.Contains(held))
            {
                _held.Remove(held);
            }
        }

        foreach (var scene in scenes)
        {
            StartReadingAhead(scene);
        }
    }

    private void StartReadingAhead(string scene)
    {
        AssetUse[] wanted;
        HashSet<string> known;
        lock (_gate)
        {
            if (_held.ContainsKey(scene) || !LastRun.TryGetValue(scene, out var entry))
            {
                return;
            }

            // What the store still holds comes back at once; only the rest is worth reading.
            wanted = [.. entry.Assets.Where(a => !_store.Holds(a.Name, a.Type))];
            known = entry.Assets.Where(a => a.Type == typeof(Sprite)).Select(a => a.Name).ToHashSet(StringComparer.Ordinal);
        }

        _held[scene] = new HashSet<string>(wanted.Where(a => a.Type == typeof(Sprite)).Select(a => a.Name), StringComparer.Ordinal);
        if (wanted.Length == 0)
        {
            return;
        }

        // Every asset first, as the scene's build takes them; then the pixels of its first frames,
        // and the pictures of the rigs' other skins, which the scene may show later.
        var read = _store.ReadAhead(scene, wanted.Select(a => (a.Name, a.Type)));
        var sprites = _sprites;
        var shown = wanted.Where(a => a.Sizes.Length > 0).ToArray();
        Action<Texture2D> made = t => Prepared?.Invoke(t);
        _reading = Task.WhenAll(_reading, read).ContinueWith(
            _ =>
            {
                var skins = SkinSprites(read.Result).Where(n => !known.Contains(n)).ToArray();
                if (skins.Length > 0)
                {
                    _runtime.Post(() => ReadSkinsAhead(scene, skins));
                }

                Parallel.ForEach(shown, ResourceStore.ReadAheadWorkers, a => sprites.Prepare(a.Name, a.Sizes, made));
            },
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        _reading.ContinueWith(
            t => Debug.LogWarning("A scene's assets could not be read ahead: " + t.Exception!.GetBaseException().Message),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    private static IEnumerable<string> SkinSprites(object[] read) =>
        read.OfType<SkeletonData>().SelectMany(rig => rig.Skins).SelectMany(skin => skin.Entries()).Select(e => e.Attachment.Sprite).Distinct();

    // On the main thread, once the rigs read ahead have told which pictures their skins have.
    private void ReadSkinsAhead(string scene, string[] names)
    {
        if (_held.TryGetValue(scene, out var held))
        {
            held.UnionWith(names);
        }

        var read = _store.ReadAhead(scene, names.Select(n => (n, typeof(Sprite))));
        _reading = Task.WhenAll(_reading, read);
    }

    // Everything taken since the previous scene ended belongs to this one: its build, its frames.
    // A sprite keeps the sizes it was last shown at. What was read ahead for it and not taken goes.
    private void Ended(Scene scene)
    {
        _running = null;
        _store.DropReadAhead(_held.ContainsKey);
        var taken = TakenSoFar();
        if (scene.buildIndex >= 0)
        {
            _ended = scene.name;
            var name = scene.name;
            Record(() => Remember(name, e => e with { Assets = Merged(e.Assets, taken) }));
        }
    }

    // Only what must be read on the main thread is: the worker makes the record's lines.
    private Use[] TakenSoFar()
    {
        var taken = new Use[_taken.Count];
        var i = 0;
        foreach (var ((path, type), asset) in _taken)
        {
            taken[i++] = new Use(path, type, asset is Sprite sprite ? [.. sprite.Made] : []);
        }

        _taken.Clear();
        return taken;
    }

    private void Record(Action change) =>
        _recording = _recording.ContinueWith(_ => change(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    private static (int Width, int Height)[] ShownSizes(Texture2D[] made) =>
        [.. made.Select(t => (t.width, t.height)).OrderByDescending(s => s.width * s.height).Take(MaxSizes)];

    private static AssetUse[] Merged(AssetUse[] before, Use[] taken) =>
        [.. before.Where(b => !Array.Exists(taken, t => t.Type == b.Type && t.Path == b.Name))
            .Concat(taken.Select(t => new AssetUse(t.Path, t.Type, ShownSizes(t.Made))))
            .OrderBy(Field, StringComparer.Ordinal)];

    // The scene now built has what it asked for; the assets the scene after it took last time are read next.
    private void Built(Scene scene, LoadSceneMode mode)
    {
        _running = scene;

        // What is read ahead for other scenes (the second and third, while the first is built) stays held for them.
        _held.Remove(scene.name);

        if (_ended is { } before)
        {
            _ended = null;
            var next = scene.name;
            Record(() => Remember(before, e => e with { Next = next }));
        }

        if (ReadAheadOnWorkers)
        {
            ReadAheadAfter(scene.name);
        }
    }

    // The scene that runs as the game closes has ended too; then no worker may still be reading.
    private void Closing()
    {
        if (_running is { buildIndex: >= 0 } running)
        {
            var taken = TakenSoFar();
            Record(() => Remember(running.name, e => e with { Assets = Merged(e.Assets, taken) }));
        }

        try
        {
            Task.WaitAll(_reading, _recording);
        }
        catch (AggregateException)
        {
            // Logged as it failed.
        }
    }

    // On the record's worker: the record changes and goes to disk.
    private void Remember(string scene, Func<Entry, Entry> change)
    {
        if (scene.IndexOfAny(Separators) >= 0)
        {
            return;
        }

        string[] lines;
        lock (_gate)
        {
            var before = LastRun.GetValueOrDefault(scene, Entry.None);
            var after = change(before);
            if (after.Next == before.Next && after.Assets.SequenceEqual(before.Assets))
            {
                return;
            }

            LastRun[scene] = after;
            lines = [.. LastRun.OrderBy(s => s.Key, StringComparer.Ordinal)
                .Select(s => string.Join('\t', [s.Key, s.Value.Next, .. s.Value.Assets.Select(Field)]))];
        }

        Write(lines);
    }

    // "name|WxH|WxH" for a sprite and the sizes it was shown at; "clip:name", "rig:name".
    private static string Field(AssetUse a)
    {
        if (a.Type != typeof(Sprite))
        {
            return Array.Find(Kinds, k => k.Type == a.Type).Mark + a.Name;
        }

        return string.Join(SizeMark, [a.Name, .. a.Sizes.Select(z => $"{z.Width}x{z.Height}")]);
    }

    private static AssetUse? Parse(string field)
    {
        foreach (var (mark, type) in Kinds)
        {
            if (field.StartsWith(mark, StringComparison.Ordinal))
            {
                return field.Length > mark.Length ? new AssetUse(field[mark.Length..], type, []) : null;
            }
        }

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

        return new AssetUse(parts[0], typeof(Sprite), [.. sizes]);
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
                    scenes[fields[0]] = new Entry(fields[1], [.. fields[2..].Select(Parse).OfType<AssetUse>()]);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No record yet, or one that cannot be read: the scenes read their assets as they go.
        }

        return scenes;
    }

    // A cache: a record that cannot be written only costs the next start its read-ahead. Games
    // that share a cache folder (tests do) each write a file of their own and move it in place.
    private void Write(string[] lines)
    {
        var temporary = $"{_file}.{Path.GetRandomFileName()}.new";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
            File.WriteAllLines(temporary, lines);
            File.Move(temporary, _file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The scenes' asset record could not be written: {e.Message}");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception left) when (left is IOException or UnauthorizedAccessException)
            {
                // Nothing was written, or it stays as a stray file in a cache.
            }
        }
    }

    private sealed record Entry(string Next, AssetUse[] Assets)
    {
        public static readonly Entry None = new("", []);
    }

    private sealed record Use(string Path, Type Type, Texture2D[] Made);

    private sealed record AssetUse(string Name, Type Type, (int Width, int Height)[] Sizes)
    {
        public bool Equals(AssetUse? other) =>
            other is not null && Name == other.Name && Type == other.Type && Sizes.AsSpan().SequenceEqual(other.Sizes);

        public override int GetHashCode() => HashCode.Combine(Name, Type);
    }
}
