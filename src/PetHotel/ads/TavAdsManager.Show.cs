/*
 * Plays the house ads as interstitials or rewarded videos. Both show methods first check the
 * settings, then take an ad from GetAdAsset and a format made on first use, and hand the one to
 * the other. Their return value says whether an ad was started, while the callbacks report how it
 * ended. When nothing can be shown, the failure callback runs first and the catalogue is requested
 * again, so a later call may succeed.
 */
using Platform.Core;
using VEK.Ads.Format;
using VEK.Common;

namespace VEK.Ads;

/// <summary>Choosing a ready ad and showing it in the house formats.</summary>
public partial class TavAdsManager
{
    public const string InterPortrait = "Interstitials ads portrait";
    public const string InterLandscape = "Interstitials ads landscape";
    public const string VideoPortrait = "Video reward ads portrait";
    public const string VideoLandscape = "Video reward ads landscape";

    /// <summary>
    /// The orientation is read only when the format is made, so turning the screen later keeps the
    /// same one. A missing template leaves the field null, and the next use tries again.
    /// </summary>
    public InterstitialsAdsFormat? InterAds => interAds != null ? interAds : interAds = MakeFormat<InterstitialsAdsFormat>(InterPortrait, InterLandscape);

    public VideoRewardAdsFormat? VideoRewardAds => videoRewardAds != null ? videoRewardAds : videoRewardAds = MakeFormat<VideoRewardAdsFormat>(VideoPortrait, VideoLandscape);

    public virtual bool ShowInterstitial(Action<bool>? onShowAdFinished = null)
    {
        // Missing settings count as blocked, because null does not match the pattern either.
        if (Config is not { IsBlockAds: false })
        {
            onShowAdFinished?.Invoke(false);
            return false;
        }

        // The ad is looked up first, so no format is made while there is nothing to show.
        if (GetAdAsset() is { } asset && InterAds is { } format)
        {
            AdsManager.Log(ConstValue.Interstitial, "Show start..", EnableLog);
            format.Show(asset, () => onShowAdFinished?.Invoke(true));
            return true;
        }

        AdsManager.Log(ConstValue.Interstitial, "Show failed: ad not ready. Invoke callback.", EnableLog);
        onShowAdFinished?.Invoke(false);
        RequestInforAndAssets();
        return false;
    }

    public virtual bool ShowRewardVideo(Action? onSuccess, Action? onClosed = null)
    {
        if (Config is not { IsBlockAds: false })
        {
            // Blocked: the reward is granted without an ad.
            onSuccess?.Invoke();
            return false;
        }

        if (GetAdAsset() is { } asset && VideoRewardAds is { } format)
        {
            AdsManager.Log(ConstValue.RewardVideo, "Show start...", EnableLog);
            // onClosed runs whether or not the video succeeded, and after onSuccess when it did.
            format.Show(asset, success =>
            {
                if (success)
                {
                    onSuccess?.Invoke();
                }

                onClosed?.Invoke();
            });
            return true;
        }

        AdsManager.Log(ConstValue.RewardVideo, "Show failed: ad not ready. Invoke onClosed callback.", EnableLog);
        onClosed?.Invoke();
        RequestInforAndAssets();
        return false;
    }

    /// <summary>A ready catalogue ad at random, else the cached default (asking the server again), else none.</summary>
    private AdAsset? GetAdAsset()
    {
        if (isAdsAssetsAble && listAdAssets is not null)
        {
            // Slots may be null or still downloading, so indexes are collected: ready, null, ready
            // gives 0 and 2.
            var ready = Enumerable.Range(0, listAdAssets.Length).Where(i => listAdAssets[i] is { Able: true }).ToList();
            if (ready.Count > 0)
            {
                return listAdAssets[RandomMaster.RandomInList(ready)];
            }
        }

        if (isDefaultAssetsAble)
        {
            // Repeated calls are cheap: the request flags stop a second fetch while one is running
            // or done.
            RequestInforAndAssets();
            return defaultAssets;
        }

        return null;
    }

    /// <summary>The format from its template for the screen's orientation, read once, made under this node.</summary>
    private T? MakeFormat<T>(string portrait, string landscape) where T : Component
    {
        var name = Master.IsPortrait ? portrait : landscape;
        if (LoadSource.LoadObject<T>(name) is not { } template)
        {
            AdsManager.LogError(ConstValue.TavAds, "Missing template: " + name);
            return null;
        }

        return Node.Instantiate(template, node);
    }
}
