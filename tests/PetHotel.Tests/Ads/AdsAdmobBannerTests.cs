/*
 * Drives the AdMob banner through the facade and judges it by the adapter's current view and its
 * log lines. The tests get a fixture with banners switched on, ask for a show, and then let the
 * SDK deliver while frames run, because a load result is handled only in a frame. A show requested
 * early stays pending until a load succeeds, a hide cancels it, and a retry replaces the view, so
 * a view reference taken before a retry goes stale.
 */
using Platform.Services.Ads;
using VEK.Ads;

namespace PetHotel.Tests.Ads;

public sealed class AdsAdmobBannerTests
{
    private static AdsFixture WithBanner(Action<AdmobConfig>? more = null) => new(c =>
    {
        c.useBannerAd = true;
        more?.Invoke(c);
    });

    [Fact]
    public void A_banner_shown_before_it_exists_is_shown_once_it_has_loaded()
    {
        using var f = WithBanner();
        Assert.Equal(0, f.Ads.GetBannerHeight());

        f.Ads.ShowBanner();
        f.Until(() => f.Admob.BannerView is { IsVisible: true });

        Assert.True(f.Ads.GetBannerHeight() > 0);
        Assert.Equal(BannerPosition.Bottom, f.Admob.BannerView!.Position);
        Assert.Single(f.AdmobLines("Banner"), "Show Start.");
    }

    [Fact]
    public void Hiding_the_banner_while_it_loads_cancels_the_pending_show()
    {
        using var f = WithBanner();
        // Held delivery keeps the load unfinished, so the hide lands between the request and its
        // result. One frame is enough for the view to exist, but not to be loaded.
        AdSdkOptions.HoldDelivery = true;
        f.Ads.ShowBanner();
        f.Frames(1);
        var view = f.Admob.BannerView!;

        f.Ads.HideBanner();
        AdSdkOptions.HoldDelivery = false;
        f.Until(() => f.AdmobLines("Banner").Contains("OnAdLoaded."));
        f.Frames(2);

        Assert.True(view.IsLoaded);
        Assert.False(view.IsVisible);
    }

    [Fact]
    public void A_banner_shown_while_its_first_load_fails_is_shown_once_the_retry_loads()
    {
        using var f = WithBanner();
        AdSdkOptions.ScriptLoads(AdFormat.Banner, false);
        f.Ads.ShowBanner();
        f.Until(() => f.Logged("[Ads.Admob.Banner] OnAdFailedToLoad: No fill."));
        var failed = f.Admob.BannerView!;
        // The retry waits 2 s of game time. Until ticks with zero time and would never reach it,
        // so StepUntil is needed here.
        f.StepUntil(() => f.Admob.BannerView is { IsLoaded: true });
        f.Frames(2);
        Assert.Contains("Will Request after 2s, retry=1", f.AdmobLines("Banner"));

        // The retry makes a new view in place of the failed one, and the pending show reaches it.
        var view = f.Admob.BannerView!;
        Assert.NotSame(failed, view);
        Assert.True(failed.IsDestroyed);
        Assert.True(view.IsVisible);
        Assert.Single(f.AdmobLines("Banner"), "Show Start.");

        f.Ads.DestroyBanner();
        Assert.True(view.IsDestroyed);
        Assert.Null(f.Admob.BannerView);
        Assert.Equal(0, f.Ads.GetBannerHeight());
    }

    /// <summary>
    /// The option's name does not settle the request: MediumRectangle_300x250 is expected to ask
    /// for "smart", just like SmartBanner.
    /// </summary>
    [Theory]
    [InlineData(BannerSizeOp.SmartBanner, "smart")]
    [InlineData(BannerSizeOp.Banner_320x50, "320x50")]
    [InlineData(BannerSizeOp.MediumRectangle_300x250, "smart")]
    [InlineData(BannerSizeOp.IABBanner_468x60, "468x60")]
    [InlineData(BannerSizeOp.Leaderboard_728x90, "728x90")]
    public void Each_size_option_requests_its_banner_size(BannerSizeOp option, string requested)
    {
        using var f = WithBanner(c =>
        {
            c.bannerSize = option;
            c.showBannerOnBottom = false;
        });
        f.Ads.ShowBanner();
        f.Frames(1);

        Assert.Equal(requested, f.Admob.BannerView!.Size.ToString());
        Assert.Equal(BannerPosition.Top, f.Admob.BannerView.Position);
    }
}
