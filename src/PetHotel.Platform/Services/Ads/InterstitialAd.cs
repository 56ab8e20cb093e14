using Platform.Core;

namespace Platform.Services.Ads;

/// <summary>A full-screen ad shown between screens of the game.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(string adUnitId, Runtime runtime)
        : base(AdFormat.Interstitial, adUnitId, runtime)
    {
    }

    /// <summary>Loads an ad; <paramref name="onLoaded"/> gets the ad or an error on the callback thread.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded) =>
        LoadAd(AdFormat.Interstitial, adUnitId, request, rt => new InterstitialAd(adUnitId, rt), onLoaded);

    public void Show() => Present(null);
}
