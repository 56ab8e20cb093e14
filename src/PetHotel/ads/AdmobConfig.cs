/*
 * Holds the ad settings and works out the identifiers that AdsAdmob hands to the SDK. The fields
 * keep the raw values, and the network code reads them through the properties. The slot ID
 * properties go through Unit, which weighs the slot's own switch, useTestID and the platform.
 * Nothing is cached, so a changed field shows in the next read.
 */
using VEK.Common;

namespace VEK.Ads;

/// <summary>
/// The AdMob settings of one platform, a settings asset ("Admob config android" or
/// "Admob config ios"). With <see cref="useTestID"/> the published test units are used instead
/// of the configured ones.
/// </summary>
public sealed class AdmobConfig
{
    // AdMob's published test identifiers; they always fill with test ads and earn nothing.
    private const string TestAppIdAndroid = "ca-app-pub-3940256099942544~3347511713";
    private const string TestAppIdIos = "ca-app-pub-3940256099942544~1458002511";
    private const string TestBannerAndroid = "ca-app-pub-3940256099942544/6300978111";
    private const string TestBannerIos = "ca-app-pub-3940256099942544/2934735716";
    private const string TestInterAndroid = "ca-app-pub-3940256099942544/1033173712";
    private const string TestInterIos = "ca-app-pub-3940256099942544/4411468910";
    private const string TestRewardedAndroid = "ca-app-pub-3940256099942544/5224354917";
    private const string TestRewardedIos = "ca-app-pub-3940256099942544/1712485313";
    private const string TestRewardedInterAndroid = "ca-app-pub-3940256099942544/5354046379";
    private const string TestRewardedInterIos = "ca-app-pub-3940256099942544/6978759866";

    public bool enableLog;
    public bool useTestID;
    public bool isBlockAds;
    /// <summary>
    /// Decides whether a failed interstitial or rewarded load schedules another by itself. Banner
    /// loads are retried whatever it says, and app-open loads are not retried.
    /// </summary>
    public bool requestOnLoadFailed = true;
    public string appID = "";
    public bool useBannerAd;
    public string bannerID = "";
    public BannerSizeOp bannerSize = BannerSizeOp.SmartBanner;
    /// <summary>
    /// Makes the banner load as soon as the SDK is initialized, and show once loaded without a
    /// ShowBanner call.
    /// </summary>
    public bool autoShowBanner;
    public bool showBannerOnBottom;
    public bool useInterstitialAd;
    public string interID = "";
    public float inter_interval;
    public bool useRewardVideoAd;
    public string rewardVideoID = "";
    public float rv_interval;
    public bool useAOA;
    public string aoaID = "";
    public bool useNative;
    public string nativeID = "";

    public bool EnableLog => enableLog;

    public bool UseTestID => useTestID;

    /// <summary>
    /// Can be changed while running: AdsAdmob checks it again at each request or show, so blocking
    /// does not take down a banner already on screen.
    /// </summary>
    public bool IsBlockAds
    {
        get => isBlockAds;
        set => isBlockAds = value;
    }

    public bool RequestOnLoadFailed => requestOnLoadFailed;

    public bool UseBannerAd => useBannerAd;

    public BannerSizeOp BannerSize => bannerSize;

    public bool ShowBannerOnBottom => showBannerOnBottom;

    public bool AutoShowBanner => autoShowBanner;

    public bool UseInterstitialAd => useInterstitialAd;

    public float Inter_Interval => inter_interval;

    public bool UseRewardVideoAd => useRewardVideoAd;

    public float Rv_interval => rv_interval;

    public bool UseAOA => useAOA;

    /// <summary>
    /// Follows useTestID alone, as the app identifier belongs to no slot and has no switch.
    /// </summary>
    public string AppId => useTestID ? ByPlatform(TestAppIdAndroid, TestAppIdIos) : appID;

    public string BannerID => Unit(useBannerAd, bannerID, TestBannerAndroid, TestBannerIos);

    public string InterID => Unit(useInterstitialAd, interID, TestInterAndroid, TestInterIos);

    public string RewardVideoID => Unit(useRewardVideoAd, rewardVideoID, TestRewardedAndroid, TestRewardedIos);

    // The app-open and native slots use the rewarded-interstitial test unit.
    public string AOAID => Unit(useAOA, aoaID, TestRewardedInterAndroid, TestRewardedInterIos);

    public string NativeID => Unit(useNative, nativeID, TestRewardedInterAndroid, TestRewardedInterIos);

    /// <summary>
    /// The slot's switch comes first, so a disabled slot gives an empty ID even with useTestID on.
    /// With useBannerAd on, useTestID on and Android, BannerID is TestBannerAndroid; with useTestID
    /// off it is bannerID as configured, which may be empty and is then reported by AdsAdmob.Setup.
    /// </summary>
    private string Unit(bool enabled, string configured, string testAndroid, string testIos)
    {
        if (!enabled)
        {
            return "";
        }

        return useTestID ? ByPlatform(testAndroid, testIos) : configured;
    }

    /// <summary>
    /// Any platform that is not Android gets the iOS value.
    /// </summary>
    private static string ByPlatform(string android, string ios) => Master.IsAndroid ? android : ios;
}
