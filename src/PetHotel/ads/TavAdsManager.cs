using Platform.Core;

namespace VEK.Ads;

/// <summary>
/// The house-ad network as the ads facade meets it. Without its "TavAds config" settings it stays
/// inert: it has no ads, and every show request reports that nothing was shown.
/// </summary>
public class TavAdsManager : SafeCallBack
{
    /// <summary>The cached default house ad was restored and can be shown.</summary>
    public virtual bool IsDefaultAssetsAble => false;

    /// <summary>At least one catalogue ad is downloaded and the house network is not blocked.</summary>
    public virtual bool HasAdsFromServer => false;

    /// <summary>The last "ad-get" reply, or null before one has arrived.</summary>
    public virtual AdGetData? AdsStats => null;

    public virtual void Setup() => Debug.LogWarning("Not found: Tav Ads config");

    /// <summary>Shows a house interstitial; returns whether one was shown.</summary>
    public virtual bool ShowInterstitial(Action<bool>? onShowAdFinished = null)
    {
        onShowAdFinished?.Invoke(false);
        return false;
    }

    /// <summary>Shows a house rewarded video; returns whether one was shown.</summary>
    public virtual bool ShowRewardVideo(Action? onSuccess, Action? onClosed = null)
    {
        onClosed?.Invoke();
        return false;
    }
}
