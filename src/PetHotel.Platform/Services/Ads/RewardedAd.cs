using Platform.Core;

namespace Platform.Services.Ads;

/// <summary>A full-screen ad that grants a reward once the player has watched it long enough.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(string adUnitId, Runtime runtime)
        : base(AdFormat.Rewarded, adUnitId, runtime)
    {
    }

    /// <summary>What watching this ad earns.</summary>
    public AdReward Reward { get; } = new("coins", 10);

    /// <summary>Loads an ad; <paramref name="onLoaded"/> gets the ad or an error on the callback thread.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded) =>
        LoadAd(AdFormat.Rewarded, adUnitId, request, rt => new RewardedAd(adUnitId, rt), onLoaded);

    /// <summary>Shows the ad; <paramref name="onReward"/> runs on the callback thread when the reward is earned.</summary>
    public void Show(Action<AdReward>? onReward) => Present(onReward);
}
