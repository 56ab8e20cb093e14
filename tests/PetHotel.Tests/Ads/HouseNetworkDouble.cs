using VEK.Ads;

namespace PetHotel.Tests.Ads;

/// <summary>A house network that answers the facade's questions as the test sets them.</summary>
internal sealed class HouseNetworkDouble : TavAdsManager
{
    public bool defaultAssets;
    public bool serverAds;
    public int adCount;
    public bool showSucceeds = true;
    public readonly List<string> shows = [];

    public override bool IsDefaultAssetsAble => defaultAssets;

    public override bool HasAdsFromServer => serverAds;

    public override AdGetData? AdsStats => new() { ad_count = adCount };

    public override void Setup()
    {
    }

    // A shown house ad is closed by the player at once: the full view is reported.
    public override bool ShowInterstitial(Action<bool>? onShowAdFinished = null)
    {
        shows.Add(ConstValue.Interstitial);
        onShowAdFinished?.Invoke(showSucceeds);
        return showSucceeds;
    }

    public override bool ShowRewardVideo(Action? onSuccess, Action? onClosed = null)
    {
        shows.Add(ConstValue.RewardVideo);
        if (showSucceeds)
        {
            onSuccess?.Invoke();
        }

        onClosed?.Invoke();
        return showSucceeds;
    }
}
