namespace Platform.Services.Ads;

/// <summary>Settings that apply to every ad request of the app.</summary>
public sealed class AdRequestConfiguration
{
    /// <summary>Treat every request as coming from a child-directed app (null: not said).</summary>
    public bool? TagForChildDirectedTreatment { get; init; }
}
