namespace Platform.Services.Ads;

/// <summary>How one ad-source adapter came through initialisation.</summary>
public sealed class AdapterStatus(AdapterState state, string description, TimeSpan latency)
{
    public AdapterState State { get; } = state;

    public string Description { get; } = description;

    public TimeSpan Latency { get; } = latency;
}
