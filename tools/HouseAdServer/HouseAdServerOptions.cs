namespace HouseAdServer;

/// <summary>How one house-ad server starts.</summary>
public sealed class HouseAdServerOptions
{
    /// <summary>The token the game ships with; a local server accepts it unless told otherwise.</summary>
    public const string DefaultAccessToken = "ph-house-7f3a9c2e51d04b8e";

    /// <summary>The loopback port; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>Holds the SQLite file and, unless <see cref="MediaFolder"/> is set, the generated media.</summary>
    public string DataFolder { get; init; } = "houseads-data";

    /// <summary>Where the icons, banners and videos are made and kept; null: "media" in the data folder.</summary>
    public string? MediaFolder { get; init; }

    public string AccessToken { get; init; } = DefaultAccessToken;

    /// <summary>How many house ads a device may be shown through the one-in-three rule.</summary>
    public int AdCount { get; init; } = 3;

    /// <summary>Write a line per command to the console.</summary>
    public bool Verbose { get; init; }
}
