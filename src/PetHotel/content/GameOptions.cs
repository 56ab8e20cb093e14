/// <summary>How a test or a tool starts the real game without a window.</summary>
public sealed class GameOptions
{
    /// <summary>The persistent data folder; null: a fresh temporary folder, removed on dispose.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The cache folder (drawn art); null: "cache" in the data folder, or one shared by the process for a temporary data folder.</summary>
    public string? CacheFolder { get; init; }

    /// <summary>The scene to open; null: the start-up scene.</summary>
    public string? Scene { get; init; }

    public int Seed { get; init; } = 7;

    /// <summary>The bot plays through real pointer input.</summary>
    public bool Autoplay { get; init; }

    public int ScreenWidth { get; init; } = 1920;

    public int ScreenHeight { get; init; } = 1080;
}
