namespace Platform.Services.Ads;

/// <summary>The kinds of ad the ad SDK serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    AppOpen,
}
