namespace HouseAdServer;

/// <summary>
/// Where the server keeps its catalogue, devices and tracking. Every member may be called from
/// many requests at once.
/// </summary>
public interface IHouseAdStore : IAsyncDisposable
{
    /// <summary>"sqlite" or "postgresql", as the health route reports it.</summary>
    string Kind { get; }

    /// <summary>The catalogue in its order, without the asking game's own ad.</summary>
    Task<IReadOnlyList<CatalogueEntry>> CatalogueAsync(string askingGameStoreId);

    /// <summary>Saves what the device says about itself, the accepted command and what it tracks; done once stored.</summary>
    Task RecordAsync(string command, DeviceRecord device, TrackKind? track);

    /// <summary>True when the database answers.</summary>
    Task<bool> HealthyAsync();

    int Count(TrackKind kind);

    int DeviceCount { get; }

    /// <summary>The stored value of one device member, or null when the device is unknown.</summary>
    string? DeviceValue(string deviceId, string member);

    /// <summary>The accepted commands in the order they were stored.</summary>
    IReadOnlyList<string> Commands();
}
