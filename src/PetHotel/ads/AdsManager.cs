using Platform.Core;
using Platform.Storage;

namespace VEK.Ads;

/// <summary>
/// The one entry point through which the game asks for ads. It owns the AdMob network and the
/// house network, paces interstitials on the game clock, and for every full-screen ad decides
/// which network serves it: every third one goes to the house network while it has server ads,
/// its store page was never opened and the server still allows it; otherwise AdMob, falling
/// back to the house network when AdMob has nothing loaded.
/// </summary>
public sealed class AdsManager : Behaviour
{
    private static AdsManager? _instance;

    /// <summary>Raised on the main thread each time an AdMob rewarded ad has loaded.</summary>
    public Action? OnRewardAvailable;

    /// <summary>An editor setting of the component; the facade itself writes no informational lines.</summary>
    public bool enableLog;

    [SerializeField]
    private float inter_interval;

    [SerializeField]
    private float rv_interval;

    [SerializeField]
    private float nextTimeInter;

    private AdsAdmob admobControl = null!;
    private TavAdsManager tavAdsControl = null!;

    static AdsManager() => StaticState.Register(() =>
    {
        _instance = null;
        CreateHouseNetwork = DefaultHouseNetwork;
    });

    /// <summary>The facade; the first access creates it with both networks.</summary>
    public static AdsManager Instance
    {
        get
        {
            if (_instance == null)
            {
                var node = new Node("AdsManager");
                _instance = node.AddComponent<AdsManager>();
                _instance.Setup();
            }

            return _instance;
        }
    }

    public AdsAdmob AdmobControl => admobControl;

    public TavAdsManager TavAdsControl => tavAdsControl;

    /// <summary>An interstitial may be shown now: the pacing interval is over and a network has one.</summary>
    public bool HasInters => Time.time > nextTimeInter
        && (admobControl.HasInter || tavAdsControl.IsDefaultAssetsAble || tavAdsControl.HasAdsFromServer);

    public bool HasRewardVideo => admobControl.HasRewardVideo || tavAdsControl.IsDefaultAssetsAble || tavAdsControl.HasAdsFromServer;

    // The rewarded interstitial is served by the AdMob interstitial.
    public bool HasRewardInter => admobControl.HasInter;

    /// <summary>Makes the house network; tests put a double of it here.</summary>
    internal static Func<Node, TavAdsManager> CreateHouseNetwork { get; set; } = DefaultHouseNetwork;

    /// <summary>Does nothing: calling it through <see cref="Instance"/> creates the facade.</summary>
    public void Preload()
    {
    }

    /// <summary>Moves the facade's object under <paramref name="parent"/>.</summary>
    public void Preload(Node parent) => gameObject.SetParent(parent);

    public void ShowBanner() => admobControl.ShowBanner();

    public void HideBanner() => admobControl.HideBanner();

    public void DestroyBanner() => admobControl.DestroyBanner();

    public float GetBannerHeight() => admobControl.BannerHeight;

    /// <summary>Shows one interstitial when allowed; <paramref name="onShowAdFinished"/> gets false when none could be.</summary>
    public void ShowInterstitial(Action<bool>? onShowAdFinished = null)
    {
        if (!HasInters)
        {
            onShowAdFinished?.Invoke(false);
            return;
        }

        ShowFullScreen(
            inter_interval,
            () => admobControl.HasInter,
            () => admobControl.ShowInterstitial(onShowAdFinished),
            () => tavAdsControl.ShowInterstitial(onShowAdFinished));
    }

    /// <summary>Shows one rewarded video when a network has one; otherwise <paramref name="onClosed"/> at once.</summary>
    public void ShowRewardVideo(Action? onSuccess = null, Action? onClosed = null)
    {
        if (!HasRewardVideo)
        {
            onClosed?.Invoke();
            return;
        }

        ShowFullScreen(
            rv_interval,
            () => admobControl.HasRewardVideo,
            () => admobControl.ShowRewardVideo(onSuccess, onClosed),
            () => tavAdsControl.ShowRewardVideo(onSuccess, onClosed));
    }

    /// <summary>No interstitial until <paramref name="time"/> seconds of game clock from now.</summary>
    public void AddNextTimeInter(float time) => nextTimeInter = Time.time + time;

    public static void Log(string title, string msg, bool enableLog)
    {
        if (enableLog)
        {
            Debug.Log("<color=green>Ads log [" + title + "]:</color> " + msg);
        }
    }

    public static void LogError(string title, string msg) => Debug.LogError("<color=red>Ads log [" + title + "]:</color> " + msg);

    private void Setup()
    {
        Node.DontDestroyOnLoad(gameObject);
        admobControl = AddComponent<AdsAdmob>();
        admobControl.Setup();
        tavAdsControl = CreateHouseNetwork(gameObject);
        tavAdsControl.Setup();
        if (admobControl.Config != null)
        {
            inter_interval = admobControl.Config.Inter_Interval;
            rv_interval = admobControl.Config.Rv_interval;
        }

        admobControl.OnRewardAdLoaded += HandleRewardAdLoaded;
    }

    private void HandleRewardAdLoaded() => OnRewardAvailable?.Invoke();

    /// <summary>Picks the network for one full-screen ad, shows it, and counts and paces it when shown.</summary>
    private void ShowFullScreen(float interval, Func<bool> admobHasAd, Action admobShow, Func<bool> houseShow)
    {
        var shown = PlayerPrefs.GetInt(ConstValue.ShowAdCountKey, 0);
        var houseShown = PlayerPrefs.GetInt(ConstValue.ShowTavAdCountKey, 0);
        var houseClicked = PlayerPrefs.GetInt(ConstValue.ClickTavAdCountKey, 0);

        if (!HouseFirst(shown, houseShown, houseClicked) && admobHasAd())
        {
            PlayerPrefs.SetInt(ConstValue.ShowAdCountKey, shown + 1);
            AddNextTimeInter(interval);
            admobShow();
            return;
        }

        // House path: chosen first, or AdMob has nothing loaded.
        if (houseShow())
        {
            PlayerPrefs.SetInt(ConstValue.ShowAdCountKey, shown + 1);
            PlayerPrefs.SetInt(ConstValue.ShowTavAdCountKey, houseShown + 1);
            AddNextTimeInter(interval);
        }
    }

    private bool HouseFirst(int shown, int houseShown, int houseClicked) =>
        tavAdsControl.HasAdsFromServer
        && shown % 3 == 2
        && houseClicked == 0
        && houseShown < (tavAdsControl.AdsStats?.Ad_count ?? 0);

    private static TavAdsManager DefaultHouseNetwork(Node node) => node.AddComponent<TavAdsManager>();
}
