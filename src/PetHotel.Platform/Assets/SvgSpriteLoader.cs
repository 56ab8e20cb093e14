using System.Collections.Concurrent;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Assets;

/// <summary>
/// Loads "name" as a <see cref="Sprite"/> from art/**/name.svg in the resource folder. Each
/// sprite is drawn at the size it is shown at (the sprite picks size steps) and keeps a base
/// texture of <see cref="BaseLongSide"/> pixels for hit tests. Rasterised pixels are cached on
/// disk under sprites/ in the cache folder, so later starts decode PNGs instead of drawing.
/// Loading is thread-safe, so sprites can be prewarmed on a worker thread.
/// </summary>
public sealed class SvgSpriteLoader : IAssetLoader, IDisposable
{
    public const int BaseLongSide = 256;

    private readonly string _artFolder;
    private readonly SpriteDiskCache _cache;
    private readonly Lazy<IReadOnlyDictionary<string, string>> _files;
    private readonly ConcurrentDictionary<string, Lazy<Loaded?>> _loaded = new();
    private int _drawCount;

    /// <param name="cacheFolder">The runtime's cache folder; the pixels go into its "sprites" folder.</param>
    public SvgSpriteLoader(string resourceFolder, string cacheFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(resourceFolder);
        ArgumentException.ThrowIfNullOrEmpty(cacheFolder);
        _artFolder = Path.Combine(resourceFolder, "art");
        _cache = new SpriteDiskCache(Path.Combine(cacheFolder, "sprites"));
        _files = new Lazy<IReadOnlyDictionary<string, string>>(IndexArt, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The names of every sprite under the art folder.</summary>
    public IReadOnlyCollection<string> Names => (IReadOnlyCollection<string>)_files.Value.Keys;

    /// <summary>How many times an SVG was drawn rather than read from the disk cache.</summary>
    public int DrawCount => Volatile.Read(ref _drawCount);

    public string CacheFolder => _cache.Folder;

    /// <summary>
    /// Sprites loaded from now on make the pixels of a new size on worker threads, drawing the
    /// nearest size at hand meanwhile (a window sets this; tests that read pixels leave it off).
    /// </summary>
    public bool RasterizeOnWorkers { get; set; }

    /// <summary>What each scene took of this art, to read it ahead when the scene is asked for again (null until a runtime sets it up).</summary>
    public SceneAssets? Scenes { get; internal set; }

    public bool LoadsOnAnyThread => true;

    public object? TryLoad(ResourceStore store, string path, Type type)
    {
        if (type == typeof(Sprite))
        {
            return Load(path);
        }

        return type == typeof(Texture2D) ? Load(path)?.texture : null;
    }

    /// <summary>The sprite named <paramref name="name"/>, or null when there is no such art.</summary>
    public Sprite? Load(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return _loaded.GetOrAdd(name, n => new Lazy<Loaded?>(() => Create(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value?.Sprite;
    }

    /// <summary>
    /// Loads the named sprites now, on several threads, reporting progress from 0 to 1; safe to
    /// call from a worker while the game runs. With <paramref name="shownPixelsPerUnit"/> (screen
    /// pixels per sprite unit, e.g. the screen height / 1080 for a canvas matched to 1080) each
    /// sprite's pixels for that size are made too, so its first frame on screen costs nothing.
    /// </summary>
    public void Prewarm(IEnumerable<string> names, IProgress<float>? progress = null, float shownPixelsPerUnit = 0f)
    {
        ArgumentNullException.ThrowIfNull(names);
        var list = names.Distinct().ToList();
        var done = 0;
        var gate = new object();
        Parallel.ForEach(list, ResourceStore.ReadAheadWorkers, name =>
        {
            Warm(name, shownPixelsPerUnit);

            // Reported under a lock so that the values arrive in increasing order.
            lock (gate)
            {
                progress?.Report(++done / (float)list.Count);
            }
        });

        if (list.Count == 0)
        {
            progress?.Report(1f);
        }
    }

    private void Warm(string name, float shownPixelsPerUnit)
    {
        if (Load(name) is not { } sprite || shownPixelsPerUnit <= 0f || !_loaded.TryGetValue(name, out var entry) || entry.Value is not { } loaded)
        {
            return;
        }

        // A private twin picks the same size step as the sprite will, without touching the
        // sprite's own cache from this thread; the art keeps the pixels for the real call.
        var twin = new Sprite(name, sprite.texture, sprite.textureRect, sprite.pivot, sprite.size) { Rasterize = loaded.Art.Rasterize };
        twin.TextureFor(sprite.size.X * shownPixelsPerUnit, sprite.size.Y * shownPixelsPerUnit, out _);
    }

    /// <summary>
    /// Loads the named sprite and makes its pixels at each of <paramref name="sizes"/> (read from
    /// the disk cache when they were made before), handing each to <paramref name="made"/>; the
    /// sprite takes them without waiting when it is shown at those sizes. Safe on a worker.
    /// </summary>
    public void Prepare(string name, IEnumerable<(int Width, int Height)> sizes, Action<Texture2D>? made = null)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        if (Load(name) is null || !_loaded.TryGetValue(name, out var entry) || entry.Value is not { } loaded)
        {
            return;
        }

        foreach (var (width, height) in sizes)
        {
            var texture = loaded.Art.Rasterize(width, height);
            made?.Invoke(texture);
        }
    }

    /// <summary>
    /// Forgets loaded sprites (the disk cache stays), but those read ahead for the scene to come;
    /// sprites still in use keep working.
    /// </summary>
    public void Forget()
    {
        foreach (var name in _loaded.Keys)
        {
            if (Scenes?.IsHeld(name) != true)
            {
                _loaded.TryRemove(name, out _);
            }
        }
    }

    private Loaded? Create(string name)
    {
        if (!_files.Value.TryGetValue(name, out var file))
        {
            // "folder/name" names a file by its place under the art folder.
            var direct = Path.Combine(_artFolder, name + ".svg");
            if (!name.Contains('/') || !File.Exists(direct))
            {
                return null;
            }

            file = direct;
            name = name.Replace('/', '_');
        }

        SvgArt? art;
        try
        {
            art = SvgArt.Open(name, file, _cache, () => Interlocked.Increment(ref _drawCount));
        }
        catch (IOException e)
        {
            Debug.LogError($"Sprite '{name}' could not be read: {e.Message}");
            return null;
        }

        if (art is null)
        {
            return null;
        }

        var (w, h) = BaseSize(art.NaturalSize);
        var sprite = new Sprite(name, art.Rasterize(w, h), new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), art.NaturalSize)
        {
            Rasterize = art.Rasterize,
            Ready = art.Recent,
            RasterizeOnWorkers = RasterizeOnWorkers,
        };
        return new Loaded(sprite, art);
    }

    private static (int, int) BaseSize(Vector2 natural)
    {
        var scale = BaseLongSide / MathF.Max(natural.X, natural.Y);
        return (Math.Max(1, (int)MathF.Round(natural.X * scale)), Math.Max(1, (int)MathF.Round(natural.Y * scale)));
    }

    private IReadOnlyDictionary<string, string> IndexArt()
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(_artFolder))
        {
            return files;
        }

        foreach (var file in Directory.EnumerateFiles(_artFolder, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (!files.TryAdd(name, file))
            {
                Debug.LogWarning($"Sprite '{name}' is in two places; '{files[name]}' is used, not '{file}'.");
            }
        }

        return files;
    }

    public void Dispose()
    {
        _cache.Manifest.Save();
        foreach (var entry in _loaded.Values)
        {
            if (entry.IsValueCreated)
            {
                entry.Value?.Art.Dispose();
            }
        }

        _loaded.Clear();
    }

    private sealed record Loaded(Sprite Sprite, SvgArt Art);
}
