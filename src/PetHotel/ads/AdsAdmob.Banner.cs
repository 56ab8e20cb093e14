/*
 * Loads, shows, hides and replaces the single banner view. ShowBanner shows an existing view at
 * once; without one it sets waitToShowBanner and requests a load, and OnBannerLoaded calls it
 * again when the view is ready. Requests go through ScheduleLoad, which allows one at a time and
 * delays it by the failure count in retryBanner.
 */
using Platform.Services.Ads;

namespace VEK.Ads;

public sealed partial class AdsAdmob
{
    public void ShowBanner()
    {
        if (isBannerShowing)
        {
            return;
        }

        if (bannerView != null)
        {
            waitToShowBanner = false;
            isBannerShowing = true;
            bannerView.Show();
            Log(BannerLabel, "Show Start.");
            return;
        }

        // Shown as soon as it has loaded.
        waitToShowBanner = true;
        RequestBanner();
    }

    public void HideBanner()
    {
        if (bannerView == null)
        {
            return;
        }

        // The view is kept, so a later ShowBanner brings it back without a new load.
        waitToShowBanner = false;
        isBannerShowing = false;
        bannerView.Hide();
    }

    public void DestroyBanner()
    {
        if (bannerView == null)
        {
            return;
        }

        // Cleared here and not in DropBannerView, which DoRequestBanner also calls while a show
        // may still be waiting.
        waitToShowBanner = false;
        DropBannerView();
    }

    /// <summary>Destroys the current view; a show asked for before it loaded still waits for the next one.</summary>
    private void DropBannerView()
    {
        if (bannerView == null)
        {
            return;
        }

        // Left set, it would make ShowBanner return at its first test and the replacement view
        // would not be shown.
        isBannerShowing = false;
        bannerView.Destroy();
        bannerView = null;
    }

    private void RequestBanner()
    {
        if (Blocked || !config!.UseBannerAd)
        {
            return;
        }

        ScheduleLoad(BannerLabel, "Will Request after {0}s, retry={1}", ref isRequestingBanner, ref retryBanner, DoRequestBanner);
    }

    private void DoRequestBanner()
    {
        Log(BannerLabel, "Request starting...");
        // After a failed load the old view is still held, so it is destroyed before a new one
        // takes its place.
        DropBannerView();
        var position = config!.ShowBannerOnBottom ? BannerPosition.Bottom : BannerPosition.Top;
        bannerView = new BannerAdView(config.BannerID, GetBannerSize(config.BannerSize), position);
        // Handlers are attached before Load so that its result cannot be missed.
        bannerView.Loaded += OnMain(OnBannerLoaded);
        bannerView.LoadFailed += OnMain<AdError>(OnBannerFailed);
        bannerView.ImpressionRecorded += OnMain(() => Log(BannerLabel, "OnAdOpened..."));
        bannerView.Load(CreateAdRequest());
    }

    internal static BannerAdSize GetBannerSize(BannerSizeOp option) => option switch
    {
        BannerSizeOp.Banner_320x50 => BannerAdSize.Banner,
        BannerSizeOp.IABBanner_468x60 => BannerAdSize.IabBanner,
        BannerSizeOp.Leaderboard_728x90 => BannerAdSize.Leaderboard,

        // The medium rectangle is asked for as a smart banner, like the default.
        _ => BannerAdSize.Smart,
    };

    private void OnBannerLoaded()
    {
        Log(BannerLabel, "OnAdLoaded.");
        retryBanner = 0;
        isRequestingBanner = false;
        if (config!.AutoShowBanner || waitToShowBanner)
        {
            ShowBanner();
        }
    }

    private void OnBannerFailed(AdError error)
    {
        LogError(BannerLabel, "OnAdFailedToLoad: " + error.Message + ".");
        // Must be cleared before RequestBanner, as ScheduleLoad ignores a kind that is still
        // requesting. The first failure in a row gives retryBanner 1 and a 2 s delay, the second 5
        // s, the third 10 s; a successful load sets it back to 0.
        isRequestingBanner = false;
        retryBanner++;
        RequestBanner();
    }
}
