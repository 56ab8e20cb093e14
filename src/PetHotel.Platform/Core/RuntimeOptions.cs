namespace Platform.Core;

/// <summary>How a runtime is set up: scenes, seed, screen, folders.</summary>
public sealed class RuntimeOptions
{
    public SceneRegistry Scenes { get; init; } = new();

    public Assets.TemplateRegistry Templates { get; init; } = new();

    /// <summary>Seed of the game's random source.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    public int ScreenWidth { get; init; } = 1920;

    public int ScreenHeight { get; init; } = 1080;

    /// <summary>The persistent data folder (saves, preferences).</summary>
    public string PersistentDataPath { get; init; } = DefaultPersistentDataPath();

    /// <summary>The folder of files that can be made again (drawn art); null: "cache" in the data folder.</summary>
    public string? CachePath { get; init; }

    /// <summary>The folder of the analytics queue; null: the data folder.</summary>
    public string? StatePath { get; init; }

    /// <summary>The application data folder (read-mostly data shipped beside the program).</summary>
    public string DataPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "Data");

    /// <summary>Folder of the resource store (settings assets, art, sounds).</summary>
    public string ResourcePath { get; init; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.LinuxPlayer;

    /// <summary>The game plays itself: its bot drives the pointer (the desktop's --autoplay, tests).</summary>
    public bool Autoplay { get; init; }

    public static string DefaultPersistentDataPath() => Hosting.UserFolders.ForUser().Data;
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
