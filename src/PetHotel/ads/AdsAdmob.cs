using System.Collections;
using Platform.Core;
using Platform.Net;
using Platform.Services.Ads;
using VEK.Common;

namespace VEK.Ads;

/// <summary>
/// The AdMob network: keeps one banner, interstitial, rewarded and app-open ad loaded, backs off
/// on failed loads and waits for the internet before each load. Every SDK handler hands its
/// work to the main thread first, so its state is only ever touched there. The ads facade
/// creates it and decides when to show.
/// </summary>
public sealed partial class AdsAdmob : SafeCallBack
{
    private const string BannerLabel = "Banner";
    private const string InterLabel = "Interstitial";
    private const string RewardLabel = "RewardedVideo";
    private const string NeitherAdNorError = "the result had neither an ad nor an error";

    private BannerAdView? bannerView;
    private InterstitialAd? inter;
    private RewardedAd? rewardVideo;
#pragma warning disable CS0169, CS0414 // reserved for a rewarded interstitial, which this game does not load
    private FullScreenAd? rewardInter;
#pragma warning restore CS0169, CS0414
    private Action? onRewardSuccess;
    private Action? onRewardClose;
    private AppOpenAd? appOpenAd;
    private Action? onAOASuccess;
#pragma warning disable CS0414 // kept with its show; the app-open ad reports no failure to the caller
    private Action? onAOAFailed;
#pragma warning restore CS0414
    private Action<bool>? onInterSuccess;
    private bool isRequestingBanner;
    private bool isRequestingInter;
    private bool isRequestingRewardVideo;
#pragma warning disable CS0169 // reserved for a rewarded interstitial
    private bool isRequestingRewardInter;
#pragma warning restore CS0169
    private bool waitToShowBanner;
    private bool isBannerShowing;
#pragma warning disable CS0169 // reserved for a rewarded interstitial
    private bool isRewardInterReady;
#pragma warning restore CS0169
    private WaitUntil? ieWaitInternet;
    private readonly int[] retryTimes = [0, 2, 5, 10, 20, 60, 60, 120, 120, 240, 240, 400, 400, 600];
    private int retryRewardItem;
    private int retryInters;
    private int retryBanner;
#pragma warning disable CS0169 // reserved for a rewarded interstitial
    private int retryRewardInter;
#pragma warning restore CS0169
    private AdmobConfig? config;

    /// <summary>Raised on the main thread each time a rewarded ad has loaded.</summary>
    public event Action? OnRewardAdLoaded;

    public AdmobConfig? Config => config;

    public float BannerHeight => bannerView != null ? bannerView.HeightInPixels : 0;

    /// <summary>The current banner view, if any.</summary>
    internal BannerAdView? BannerView => bannerView;

    private bool Blocked => config == null || config.IsBlockAds;

    /// <summary>The settings asset of this platform's AdMob settings.</summary>
    public static string ConfigName => Master.IsAndroid ? "Admob config android" : "Admob config ios";

    public void Setup()
    {
        var assetName = ConfigName;
        config = LoadSource.LoadObject<AdmobConfig>(assetName);
        if (config == null)
        {
            Debug.LogError("Create <color=yellow>" + assetName + "</color> SO");
            return;
        }

        if (config.IsBlockAds)
        {
            return;
        }

        if (!config.UseTestID)
        {
            ReportMissingSlotIds(config);
        }

        AdsManager.Log("", "Start Initializing: appID = " + config.AppId
            + string.Format(", useBanner={0}", config.UseBannerAd)
            + string.Format(", useInterstitial={0}", config.UseInterstitialAd)
            + string.Format(", useRewardVideo={0}", config.UseRewardVideoAd), config.EnableLog);
        AdSdk.SetRequestConfiguration(new AdRequestConfiguration { TagForChildDirectedTreatment = Master.IsAndroid });
        AdSdk.Initialize(OnMain<AdSdkStatus>(OnInitialized));
        AdSdk.SetPauseAppDuringFullScreenAd(true);
    }

    private static void ReportMissingSlotIds(AdmobConfig c)
    {
        (bool Enabled, string Id, string Title)[] slots =
        [
            (c.UseBannerAd, c.BannerID, ConstValue.Banner),
            (c.UseInterstitialAd, c.InterID, ConstValue.Interstitial),
            (c.UseRewardVideoAd, c.RewardVideoID, ConstValue.RewardVideo),
            (c.UseAOA, c.AOAID, ConstValue.RewardInter),
        ];
        foreach (var (enabled, id, title) in slots)
        {
            if (enabled && string.IsNullOrEmpty(id))
            {
                AdsManager.LogError(title, "slot id was not config!");
            }
        }
    }

    private void OnInitialized(AdSdkStatus status)
    {
        foreach (var (className, adapter) in status.Adapters)
        {
            Debug.Log(string.Format("Adapter {0} is {1}", className, adapter.State));
        }

        if (config!.AutoShowBanner)
        {
            RequestBanner();
        }

        RequestRewardVideo();
        RequestInterstitial();
        if (config.UseAOA)
        {
            LoadAppOpenAd();
        }
    }

    /// <summary>
    /// Schedules one load of a kind on the retry table, unless one is already scheduled or in
    /// flight. The index is held at the table's last entry once it runs past it.
    /// </summary>
    private void ScheduleLoad(string label, string message, ref bool isRequesting, ref int retry, Action perform)
    {
        if (isRequesting)
        {
            return;
        }

        if (retry >= retryTimes.Length)
        {
            retry = retryTimes.Length - 1;
        }

        var delay = retryTimes[retry];
        isRequesting = true;
        Log(label, string.Format(message, delay, retry));
        DelayCallback(delay, () => WaitInternet(label, perform));
    }

    private static bool IsInternetReachable => Reachability.internetReachability != NetworkReachability.NotReachable;

    private void WaitInternet(string label, Action perform)
    {
        if (IsInternetReachable)
        {
            perform();
            return;
        }

        LogError(label, "Request: Waiting for internet...");
        StartCoroutine(WaitInternetIE(perform));
    }

    private IEnumerator WaitInternetIE(Action perform)
    {
        yield return ieWaitInternet ??= new WaitUntil(() => IsInternetReachable);
        perform();
    }

    private static AdRequest CreateAdRequest() => new();

    /// <summary>An SDK handler that runs <paramref name="work"/> on the main thread at the next drain.</summary>
    private Action OnMain(Action work) => () => SafeCallback(work);

    private Action<T> OnMain<T>(Action<T> work) => a => SafeCallback(() => work(a));

    private Action<T1, T2> OnMain<T1, T2>(Action<T1, T2> work) => (a, b) => SafeCallback(() => work(a, b));

    private void Log(string adType, string msg)
    {
        if (config != null && config.EnableLog)
        {
            Debug.Log("[Ads.Admob." + adType + "] " + msg);
        }
    }

    private static void LogError(string adType, string msg) => Debug.LogError("[Ads.Admob." + adType + "] " + msg);
}
