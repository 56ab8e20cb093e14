namespace Platform.Services.Ads;

/// <summary>The report initialisation completes with: each adapter's status by its class name.</summary>
public sealed class AdSdkStatus(IReadOnlyDictionary<string, AdapterStatus> adapters)
{
    public IReadOnlyDictionary<string, AdapterStatus> Adapters { get; } = adapters;
}
