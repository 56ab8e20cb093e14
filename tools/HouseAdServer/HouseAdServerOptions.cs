using System.Net;

namespace HouseAdServer;

/// <summary>How one house-ad server starts.</summary>
public sealed record HouseAdServerOptions
{
    /// <summary>The token the game ships with; a local server accepts it unless told otherwise.</summary>
    public const string DefaultAccessToken = "ph-house-7f3a9c2e51d04b8e";

    /// <summary>The port; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>The address listened on: loopback unless the server is to be reached from other machines.</summary>
    public IPAddress Listen { get; init; } = IPAddress.Loopback;

    /// <summary>How players reach this server (behind a proxy, say), for the catalogue's media links; null: its own address.</summary>
    public string? PublicUrl { get; init; }

    /// <summary>Holds the SQLite file and, unless <see cref="MediaFolder"/> is set, the generated media.</summary>
    public string DataFolder { get; init; } = "houseads-data";

    /// <summary>Where the icons, banners and videos are made and kept; null: "media" in the data folder.</summary>
    public string? MediaFolder { get; init; }

    /// <summary>A PostgreSQL connection string; null keeps an SQLite file in the data folder.</summary>
    public string? Database { get; init; }

    public string AccessToken { get; init; } = DefaultAccessToken;

    /// <summary>How many house ads a device may be shown through the one-in-three rule.</summary>
    public int AdCount { get; init; } = 3;

    /// <summary>Write a line per request to the console: method, path, status and time, never the query.</summary>
    public bool RequestLog { get; init; }

    /// <summary>Another place the server's log goes besides the console (a test reads it there).</summary>
    public ILoggerProvider? LogTo { get; init; }

    /// <summary>Without the token or the connection string, which may hold a password.</summary>
    public override string ToString() => $"port {Port}, data {DataFolder}, storage {(Database is null ? "sqlite" : "postgresql")}";
}
