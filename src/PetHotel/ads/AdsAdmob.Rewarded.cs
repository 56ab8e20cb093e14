/*
 * Keeps one rewarded ad loaded and reports its outcome to the caller of ShowRewardVideo. A request
 * passes through ScheduleLoad to DoRequestReward, and OnRewardedLoaded either stores the ad and
 * attaches its handlers or schedules a retry. The show callbacks are kept in fields, which the
 * handlers read when the ad pays out, closes or fails to open. Closing or failing to open also
 * requests the next ad.
 */
using Platform.Core;
using Platform.Services.Ads;

namespace VEK.Ads;

public sealed partial class AdsAdmob
{
    /// <summary>A rewarded ad is loaded and can be shown; otherwise a load is started.</summary>
    public bool HasRewardVideo
    {
        get
        {
            if (Blocked)
            {
                return false;
            }

            if (rewardVideo != null && rewardVideo.CanShow())
            {
                return true;
            }

            // Asking has a side effect: polling this property restarts loading, even when
            // RequestOnLoadFailed is off. Repeated reads do not pile up loads, because
            // ScheduleLoad returns while one is pending.
            RequestRewardVideo();
            return false;
        }
    }

    /// <summary>
    /// Shows the loaded rewarded ad: <paramref name="onSuccess"/> once the reward is earned,
    /// <paramref name="onClosed"/> when it closes or fails to open. With ads blocked the reward
    /// is granted without an ad; without settings or an ad ready only <paramref name="onClosed"/> runs.
    /// </summary>
    public void ShowRewardVideo(Action? onSuccess = null, Action? onClosed = null)
    {
        // Blocked is not used here because its two cases end differently: missing settings give no
        // reward, blocked ads give one.
        if (config == null)
        {
            onClosed?.Invoke();
            return;
        }

        if (config.IsBlockAds)
        {
            onSuccess?.Invoke();
            Debug.Log("Here 1");
            return;
        }

        if (HasRewardVideo)
        {
            // Set before Show, since the handlers read these fields and not values of their own.
            // The next show overwrites them.
            onRewardSuccess = onSuccess;
            onRewardClose = onClosed;
            Log(RewardLabel, "Show start...");
            rewardVideo!.Show(OnMain<AdReward>(OnUserEarnedReward));
            return;
        }

        Log(RewardLabel, "Show failed: ad not ready. Invoke onClosed callback.");
        onClosed?.Invoke();
        // Usually does nothing, as HasRewardVideo has just scheduled a load; it counts only if
        // that load is no longer pending.
        RequestRewardVideo();
    }

    private void OnUserEarnedReward(AdReward reward)
    {
        Log(RewardLabel, "Rewarded ad granted a reward: " + reward.Amount);
        Log(RewardLabel, "OnEarnedReward successfully.");
        // The reward's amount is only logged; what the player gets is up to the callback. onClosed
        // still runs when the ad closes, so it does not mean that the reward was missed.
        onRewardSuccess?.Invoke();
        Debug.Log("Here OnRewardEarnedReward");
    }

    private void RequestRewardVideo()
    {
        // The && binds tighter than the ||, so the last test reads as "an ad is held and can be
        // shown". An ad already used does not stop a new load.
        if (Blocked || !config!.UseRewardVideoAd || rewardVideo is { } loaded && loaded.CanShow())
        {
            return;
        }

        ScheduleLoad(RewardLabel, "Request after {0}s, retry={1}", ref isRequestingRewardVideo, ref retryRewardItem, DoRequestReward);
    }

    private void DoRequestReward()
    {
        Log(RewardLabel, "Request starting...");
        RewardedAd.Load(config!.RewardVideoID, CreateAdRequest(), OnMain<RewardedAd?, AdError?>(OnRewardedLoaded));
    }

    private void OnRewardedLoaded(RewardedAd? ad, AdError? error)
    {
        if (error != null || ad == null)
        {
            var why = error?.Message ?? NeitherAdNorError;
            Log(RewardLabel, "Rewarded ad failed to load with error: " + why);
            Debug.LogError("RewardedVideoOnAdFailedToLoad: " + why);
            // Cleared before the retry, which ScheduleLoad would otherwise ignore. The table has
            // 14 entries: the 13th failure in a row waits 600 s at index 13, and the 14th is held
            // at that index.
            isRequestingRewardVideo = false;
            if (config!.RequestOnLoadFailed)
            {
                retryRewardItem++;
                RequestRewardVideo();
            }

            return;
        }

        Log(RewardLabel, "Rewarded ad loaded.");
        Log(RewardLabel, "OnAdLoaded.");
        retryRewardItem = 0;
        isRequestingRewardVideo = false;
        rewardVideo = ad;
        SubscribeRewarded(ad);
        // Raised last, so a listener that shows the ad at once finds it stored with its handlers
        // attached.
        OnRewardAdLoaded?.Invoke();
    }

    private void SubscribeRewarded(RewardedAd ad)
    {
        ad.Opened += OnMain(() =>
        {
            Log(RewardLabel, "Rewarded ad opening.");
            Log(RewardLabel, "OnAdOpening...");
            Debug.Log("Here OnRewardOpening");
        });
        ad.Closed += OnMain(() =>
        {
            Log(RewardLabel, "Rewarded ad closed.");
            Log(RewardLabel, "OnAdClosed.");
            onRewardClose?.Invoke();
            RequestRewardVideo();
            Debug.Log("Here OnRewardClosed");
        });
        ad.ImpressionRecorded += OnMain(() => Log(RewardLabel, "Rewarded ad recorded an impression."));
        ad.Clicked += OnMain(() => Log(RewardLabel, "Rewarded ad recorded a click."));
        ad.FailedToOpen += OnMain<AdError>(e =>
        {
            LogError(RewardLabel, "OnAdFailedToShow: " + e.Message + ".");
            // A failed opening ends the show for the caller just as a close does, so code waiting
            // on onClosed can go on.
            onRewardClose?.Invoke();
            RequestRewardVideo();
            Debug.Log("Here OnRewardFailedToShow");
            Log(RewardLabel, "Rewarded ad failed to show with error: " + e.Message);
        });
        ad.Paid += OnMain<AdValue>(v => Log(RewardLabel, string.Format("{0} (currency: {1}, value: {2}", "Rewarded ad received a paid event.", v.CurrencyCode, v.ValueMicros)));
    }
}
