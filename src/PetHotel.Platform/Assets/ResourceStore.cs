using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Platform.Core;

namespace Platform.Assets;

/// <summary>
/// The named assets of one runtime: settings assets read from JSON files under the resource
/// folder, object templates built by registered code, and whatever further loaders (sprites,
/// sounds, skeletons) add. Loaded assets are cached until unloaded.
/// </summary>
public sealed class ResourceStore
{
    public static readonly JsonSerializerOptions SettingsJson = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(), new AssetReferenceConverter() },
    };

    /// <summary>How many workers read assets ahead at once: half the cores, one to four.</summary>
    internal static readonly ParallelOptions ReadAheadWorkers = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };

    private readonly Dictionary<(string, Type), object> _cache = [];
    private readonly List<IJsonTypeInfoResolver> _settingsTypes = [];
    private JsonSerializerOptions? _settingsJson;

    // Assets let go by an unload; one still in use elsewhere is handed out again, never a second copy.
    private readonly Dictionary<(string, Type), WeakReference<object>> _released = [];
    private readonly List<IAssetLoader> _loaders = [];

    // Assets read on workers ahead of the loads that will ask for them, by the scene they are for.
    private readonly ConcurrentDictionary<(string, Type), (string For, Lazy<object?> Asset)> _ahead = new();
    private readonly Dictionary<string, Node> _templates = [];

    /// <param name="templates">null: no templates.</param>
    public ResourceStore(string root, TemplateRegistry? templates = null)
    {
        Root = root;
        Templates = templates ?? new TemplateRegistry();
    }

    /// <summary>Folder that holds the resource files.</summary>
    public string Root { get; }

    public TemplateRegistry Templates { get; }

    public void AddLoader(IAssetLoader loader) => _loaders.Add(loader);

    /// <summary>
    /// Settings types whose JSON code was made at build time: they are read with it, which spares
    /// the reflection a first read of each type costs. Other types are still read by reflection.
    /// </summary>
    public void AddSettingsTypes(IJsonTypeInfoResolver types)
    {
        ArgumentNullException.ThrowIfNull(types);
        _settingsTypes.Add(types);
        _settingsJson = null;
    }

    private JsonSerializerOptions SettingsOptions => _settingsJson ??= _settingsTypes.Count == 0
        ? SettingsJson
        : new JsonSerializerOptions(SettingsJson) { TypeInfoResolver = JsonTypeInfoResolver.Combine([.. _settingsTypes, new DefaultJsonTypeInfoResolver()]) };

    /// <summary>The first added loader of a kind (to reach its own operations), or null.</summary>
    public T? GetLoader<T>() where T : class => _loaders.OfType<T>().FirstOrDefault();

    /// <summary>The asset stored under <paramref name="path"/> as a <typeparamref name="T"/>, or null.</summary>
    public T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    public object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!_cache.TryGetValue((path, type), out var asset))
        {
            if (_released.Remove((path, type), out var released) && released.TryGetTarget(out var alive))
            {
                asset = alive;
            }
            else if (_ahead.TryRemove((path, type), out var ahead) && TakeAhead(ahead.Asset) is { } read)
            {
                asset = read;
            }
            else
            {
                asset = LoadUncached(path, type);
            }

            if (asset is null)
            {
                return null;
            }

            _cache[(path, type)] = asset;
        }

        Used?.Invoke(path, asset);
        return asset;
    }

    /// <summary>Every load that found an asset, cached or not, with its name.</summary>
    public event Action<string, object>? Used;

    /// <summary>Whether a load would hand out an asset already made (cached, or let go but still in use).</summary>
    public bool Holds(string path, Type type) =>
        _cache.ContainsKey((path, type)) || (_released.TryGetValue((path, type), out var released) && released.TryGetTarget(out _));

    /// <summary>
    /// Starts loading the assets that loaders able to load on any thread have, on worker threads,
    /// for the scene named <paramref name="forScene"/>: a later <see cref="Load"/> takes what was
    /// read (waiting for one still under way). Assets already held are not read again. The task
    /// gives what was read.
    /// </summary>
    public Task<object[]> ReadAhead(string forScene, IEnumerable<(string Path, Type Type)> assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var started = new List<Lazy<object?>>();
        foreach (var (path, type) in assets)
        {
            if (Holds(path, type) || _ahead.ContainsKey((path, type)))
            {
                continue;
            }

            var asset = new Lazy<object?>(() => LoadOnAnyThread(path, type), LazyThreadSafetyMode.ExecutionAndPublication);
            _ahead[(path, type)] = (forScene, asset);
            started.Add(asset);
        }

        return started.Count == 0
            ? Task.FromResult<object[]>([])
            : Task.Run(() =>
            {
                Parallel.ForEach(started, ReadAheadWorkers, a => _ = a.Value);
                return started.Select(a => a.Value).OfType<object>().ToArray();
            });
    }

    /// <summary>Lets go of what was read ahead and not taken, but for the scenes to keep.</summary>
    public void DropReadAhead(Predicate<string> keepFor)
    {
        ArgumentNullException.ThrowIfNull(keepFor);
        foreach (var (key, ahead) in _ahead)
        {
            if (!keepFor(ahead.For))
            {
                _ahead.TryRemove(key, out _);
            }
        }
    }

    private object? LoadOnAnyThread(string path, Type type)
    {
        foreach (var loader in _loaders)
        {
            if (loader.LoadsOnAnyThread && loader.TryLoad(this, path, type) is { } asset)
            {
                return asset;
            }
        }

        return null;
    }

    // A read that failed on its worker is made again here, so that its error shows as it would have.
    private static object? TakeAhead(Lazy<object?> asset)
    {
        try
        {
            return asset.Value;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private object? LoadUncached(string path, Type type)
    {
        if (type == typeof(Node) || typeof(Component).IsAssignableFrom(type))
        {
            return LoadTemplate(path, type);
        }

        foreach (var loader in _loaders)
        {
            if (loader.TryLoad(this, path, type) is { } asset)
            {
                return asset;
            }
        }

        return type.IsClass && type != typeof(string) ? LoadSettings(path, type) : null;
    }

    private object? LoadTemplate(string path, Type type)
    {
        if (!_templates.TryGetValue(path, out var root))
        {
            if (Templates.Builder(path) is not { } build)
            {
                return null;
            }

            root = build();
            if (!root.IsTemplate)
            {
                throw new InvalidOperationException($"Template '{path}' must be built with Node.CreateTemplate, not in a scene.");
            }

            _templates[path] = root;
        }

        if (type == typeof(Node))
        {
            return root;
        }

        foreach (var c in root._components)
        {
            if (type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>A settings asset: "name.json" in the resource folder, read into a new object.</summary>
    private object? LoadSettings(string path, Type type)
    {
        var file = FilePath(path, ".json");
        if (file is null)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(file), type, SettingsOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Debug.LogError($"Settings asset '{path}' could not be read as {type.Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>The file for a resource name with one of the given extensions, searched in the folder and its subfolders.</summary>
    public string? FilePath(string path, params string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var direct = Path.Combine(Root, path + ext);
            if (File.Exists(direct))
            {
                return direct;
            }
        }

        if (!Directory.Exists(Root) || path.Contains('/'))
        {
            return null;
        }

        foreach (var ext in extensions)
        {
            var hit = Directory.EnumerateFiles(Root, path + ext, SearchOption.AllDirectories).FirstOrDefault();
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Forgets cached assets so that unused ones can be collected; those still referenced stay the same objects.</summary>
    public void UnloadUnused()
    {
        foreach (var (key, asset) in _cache)
        {
            _released[key] = new WeakReference<object>(asset);
        }

        _cache.Clear();
        UnloadRequested?.Invoke();
    }

    /// <summary>Loaders and caches that hold memory drop what they can.</summary>
    public event Action? UnloadRequested;
}
