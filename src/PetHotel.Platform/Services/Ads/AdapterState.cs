namespace Platform.Services.Ads;

/// <summary>Whether one ad-source adapter finished starting.</summary>
public enum AdapterState
{
    NotReady,
    Ready,
}
