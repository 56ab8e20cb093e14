/*
 * Loads and shows the app-open ad, holding at most one in appOpenAd. LoadAppOpenAd drops the
 * current ad and asks for another, OnAppOpenLoaded stores the result and attaches its handlers,
 * and closing the ad starts the next load. Unlike the other kinds it skips ScheduleLoad, so there
 * is no delay and no wait for the internet.
 */
using Platform.Core;
using Platform.Services.Ads;

namespace VEK.Ads;

public sealed partial class AdsAdmob
{
    /// <summary>
    /// Only a test: unlike HasRewardVideo, reading it starts no load.
    /// </summary>
    public bool IsAOAAvailable => appOpenAd != null && appOpenAd.CanShow();

    /// <summary>Loads a fresh app-open ad; it is not retried when it fails.</summary>
    public void LoadAppOpenAd()
    {
        if (Blocked)
        {
            return;
        }

        // The field is cleared before the request, so IsAOAAvailable is false until the new ad
        // arrives, and stays false if the load fails.
        if (appOpenAd != null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }

        Debug.Log("Loading the app open ad.");
        AppOpenAd.Load(config!.AOAID, CreateAdRequest(), OnMain<AppOpenAd?, AdError?>(OnAppOpenLoaded));
    }

    public void ShowAppOpenAd(Action? onSuccess = null, Action? onClosed = null)
    {
        // Kept in a field because the Closed handler is attached at load time, before the caller
        // is known. It runs when the ad closes, not when it opens.
        onAOASuccess = onSuccess;
        onAOAFailed = onClosed;
        if (!IsAOAAvailable)
        {
            Debug.LogError("App open ad is not ready yet.");
            return;
        }

        Debug.Log("Showing app open ad.");
        appOpenAd!.Show();
    }

    private void OnAppOpenLoaded(AppOpenAd? ad, AdError? error)
    {
        if (ad == null || error != null)
        {
            Debug.LogError("app open ad failed to load an ad with error : " + error);
            return;
        }

        Debug.Log("App open ad loaded with response : " + ad.ResponseInfo);
        appOpenAd = ad;
        ad.Paid += OnMain<AdValue>(v => Debug.Log(string.Format("App open ad paid {0} {1}.", v.ValueMicros, v.CurrencyCode)));
        ad.ImpressionRecorded += OnMain(() => Debug.Log("App open ad recorded an impression."));
        ad.Clicked += OnMain(() => Debug.Log("App open ad was clicked."));
        ad.Opened += OnMain(() => Debug.Log("App open ad full screen content opened."));
        ad.Closed += OnMain(() =>
        {
            Debug.Log("App open ad full screen content closed.");
            // The caller goes first; the reload then destroys the ad that has just closed.
            onAOASuccess?.Invoke();
            LoadAppOpenAd();
        });
        ad.FailedToOpen += OnMain<AdError>(e => Debug.LogError("App open ad failed to open full screen content with error : " + e));
    }
}
