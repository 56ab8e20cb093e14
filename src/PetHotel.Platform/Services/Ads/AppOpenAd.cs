using Platform.Core;

namespace Platform.Services.Ads;

/// <summary>A full-screen ad shown when the app comes to the foreground.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(string adUnitId, Runtime runtime)
        : base(AdFormat.AppOpen, adUnitId, runtime)
    {
    }

    /// <summary>Loads an ad; <paramref name="onLoaded"/> gets the ad or an error on the callback thread.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, AdError?> onLoaded) =>
        LoadAd(AdFormat.AppOpen, adUnitId, request, rt => new AppOpenAd(adUnitId, rt), onLoaded);

    public void Show() => Present(null);
}
