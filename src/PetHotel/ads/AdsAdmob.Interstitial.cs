using Platform.Core;
using Platform.Services.Ads;

namespace VEK.Ads;

public sealed partial class AdsAdmob
{
    /// <summary>An interstitial is loaded and can be shown; otherwise a load is started.</summary>
    public bool HasInter
    {
        get
        {
            if (Blocked)
            {
                return false;
            }

            if (inter != null && inter.CanShow())
            {
                return true;
            }

            RequestInterstitial();
            return false;
        }
    }

    /// <summary>
    /// Shows the loaded interstitial; <paramref name="onShowAdFinished"/> gets true once it has
    /// closed. With none ready it gets true at once (the game goes on) and a load starts; with
    /// ads blocked, or without settings, it gets false.
    /// </summary>
    public void ShowInterstitial(Action<bool>? onShowAdFinished = null)
    {
        if (Blocked)
        {
            onShowAdFinished?.Invoke(false);
            return;
        }

        if (HasInter)
        {
            onInterSuccess = onShowAdFinished;
            Log(InterLabel, "Show start..");
            inter!.Show();
            return;
        }

        Log(InterLabel, "Show failed: ad not ready. Invoke callback.");
        onShowAdFinished?.Invoke(true);
        RequestInterstitial();
    }

    public void DestroyInter()
    {
        if (inter == null)
        {
            return;
        }

        inter.Destroy();
        inter = null;
    }

    private void RequestInterstitial()
    {
        // One loaded is enough: a close reported after the next ad has already loaded asks for none.
        if (Blocked || !config!.UseInterstitialAd || inter is { } loaded && loaded.CanShow())
        {
            return;
        }

        ScheduleLoad(InterLabel, "Will Request after {0}s, retry={1}", ref isRequestingInter, ref retryInters, DoRequestInterstitial);
    }

    private void DoRequestInterstitial()
    {
        Log(InterLabel, "Request starting...");
        InterstitialAd.Load(config!.InterID, CreateAdRequest(), OnMain<InterstitialAd?, AdError?>(OnInterstitialLoaded));
    }

    private void OnInterstitialLoaded(InterstitialAd? ad, AdError? error)
    {
        // A result with neither an ad nor an error is a failure too: the kind must not stay requesting.
        if (error != null || ad == null)
        {
            LogError(InterLabel, "OnAdFailedToLoad: " + (error?.Message ?? NeitherAdNorError) + ".");
            isRequestingInter = false;
            if (config!.RequestOnLoadFailed)
            {
                retryInters++;
                RequestInterstitial();
            }

            return;
        }

        Log(InterLabel, "Interstitial ad loaded.");
        inter = ad;
        Log(InterLabel, "OnAdLoaded.");
        retryInters = 0;
        isRequestingInter = false;
        SubscribeInterstitial(ad);
    }

    private void SubscribeInterstitial(InterstitialAd ad)
    {
        ad.Opened += OnMain(() =>
        {
            Log(InterLabel, "Interstitial ad opening.");
            Log(InterLabel, "OnAdOpened...");
        });
        ad.Closed += OnMain(() =>
        {
            Log(InterLabel, "Interstitial ad closed.");
            OnInterstitialClosed();
        });
        ad.ImpressionRecorded += OnMain(() =>
        {
            Log(InterLabel, "Interstitial ad recorded an impression.");

            // The next one loads while this one is on screen.
            RequestInterstitial();
        });
        ad.Clicked += OnMain(() => Log(InterLabel, "Interstitial ad recorded a click."));
        ad.FailedToOpen += OnMain<AdError>(e => Log(InterLabel, "Interstitial ad failed to show with error: " + e.Message));
        ad.Paid += OnMain<AdValue>(v => Log(InterLabel, string.Format("{0} (currency: {1}, value: {2}", "Interstitial ad received a paid event.", v.CurrencyCode, v.ValueMicros)));
    }

    private void OnInterstitialClosed()
    {
        Time.timeScale = 1f;
        Log(InterLabel, "OnAdClosed.");
        onInterSuccess?.Invoke(true);
        RequestInterstitial();
    }
}
