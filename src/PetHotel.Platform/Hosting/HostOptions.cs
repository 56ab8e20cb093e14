using Platform.Assets;
using Platform.Core;

namespace Platform.Hosting;

/// <summary>How a host (the window or the headless host) starts a game.</summary>
public sealed class HostOptions
{
    public SceneRegistry Scenes { get; init; } = new();

    public TemplateRegistry Templates { get; init; } = new();

    /// <summary>The scene opened at start; null opens the first registered one.</summary>
    public string? StartScene { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The persistent data folder; null: the user's data folder (desktop) or a fresh temporary one (headless).</summary>
    public string? DataFolder { get; init; }

    /// <summary>The folder of drawn art and other remade files; null: "cache" in the data folder.</summary>
    public string? CacheFolder { get; init; }

    /// <summary>The resource folder; null: "Resources" beside the program.</summary>
    public string? ResourceFolder { get; init; }

    public int ScreenWidth { get; init; } = 1920;

    public int ScreenHeight { get; init; } = 1080;

    /// <summary>The game plays itself (its bot drives the pointer).</summary>
    public bool Autoplay { get; init; }

    /// <summary>The game's own start-up work, run after the platform's systems are installed and before the first scene opens.</summary>
    public Action<Runtime>? Setup { get; init; }

    /// <summary>The folder of the analytics queue; null: the data folder.</summary>
    public string? StateFolder { get; init; }

    /// <param name="cacheFolder">Used when <see cref="CacheFolder"/> is null.</param>
    /// <param name="stateFolder">Used when <see cref="StateFolder"/> is null.</param>
    public RuntimeOptions ToRuntimeOptions(string dataFolder, string? cacheFolder = null, string? stateFolder = null)
    {
        return new RuntimeOptions
        {
            Scenes = Scenes,
            Parts = [new ResourceStore(ResourceFolder ?? RuntimeResources.DefaultFolder, Templates)],
            Seed = Seed,
            ScreenWidth = ScreenWidth,
            ScreenHeight = ScreenHeight,
            PersistentDataPath = dataFolder,
            CachePath = CacheFolder ?? cacheFolder,
            StatePath = StateFolder ?? stateFolder,
            Autoplay = Autoplay,
        };
    }

    /// <summary>The name of the scene to open first.</summary>
    public string ResolveStartScene()
    {
        if (StartScene is { } name)
        {
            return name;
        }

        return Scenes.Count > 0
            ? Scenes.Names[0]
            : throw new InvalidOperationException("No scene is registered, so none can be opened.");
    }
}
