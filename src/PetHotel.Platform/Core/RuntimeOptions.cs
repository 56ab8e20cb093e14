namespace Platform.Core;

/// <summary>How a runtime is set up: scenes, seed, screen, folders, and the parts its host hands in.</summary>
public sealed class RuntimeOptions
{
    public SceneRegistry Scenes { get; init; } = new();

    /// <summary>
    /// What the host made for this runtime and hands in (the resource store, for one); the game's
    /// code reaches each through <see cref="Runtime.GetPart{T}"/> or its own module's accessor.
    /// </summary>
    public IReadOnlyList<object> Parts { get; init; } = [];

    /// <summary>Seed of the game's random source.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    public int ScreenWidth { get; init; } = 1920;

    public int ScreenHeight { get; init; } = 1080;

    /// <summary>The persistent data folder (saves, preferences).</summary>
    public required string PersistentDataPath { get; init; }

    /// <summary>The folder of files that can be made again (drawn art); null: "cache" in the data folder.</summary>
    public string? CachePath { get; init; }

    /// <summary>The folder of the analytics queue; null: the data folder.</summary>
    public string? StatePath { get; init; }

    /// <summary>The application data folder (read-mostly data shipped beside the program).</summary>
    public string DataPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "Data");

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.LinuxPlayer;

    /// <summary>The game plays itself: its bot drives the pointer (the desktop's --autoplay, tests).</summary>
    public bool Autoplay { get; init; }
}

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    WindowsEditor,
    Android,
    IPhonePlayer,
}
