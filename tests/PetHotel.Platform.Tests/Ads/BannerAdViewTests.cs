/*
 * Checks when a banner's strip exists and is active, what a failed load leaves behind, and how
 * banner heights scale with the screen. The first two tests drive a BannerAdView through pumped
 * frames and look at its strip node; the height test is plain arithmetic and starts no runtime.
 */
using Platform.Core;
using Platform.Services.Ads;

namespace PetHotel.Platform.Tests.Ads;

[Collection("Runtime")]
public sealed class BannerAdViewTests
{
    [Fact]
    public void A_banner_is_drawn_only_while_loaded_and_shown_and_records_one_impression()
    {
        using var t = AdTestRuntime.Start();
        var banner = new BannerAdView("unit", BannerAdSize.Banner, BannerPosition.Bottom);
        var events = new AdTestRuntime.Recorder();
        banner.Loaded += events.Record("loaded");
        banner.ImpressionRecorded += events.Record("impression");

        // Show comes before Load here, so the banner is wanted but has nothing to draw: no strip
        // exists yet.
        banner.Show();
        t.Frames(1);
        Assert.False(banner.IsVisible);
        Assert.Null(Strip(banner));

        banner.Load(new AdRequest());
        t.Until(() => events.Events.Contains("impression"));
        Assert.True(banner.IsVisible);
        Assert.True(Strip(banner)!.activeSelf);
        Assert.Equal("DontDestroyOnLoad", Strip(banner)!.scene!.name);

        // Hiding keeps the strip node and deactivates it, while Destroy removes it. Neither this
        // nor the second Show adds an event to the two expected at the end.
        banner.Hide();
        t.Frames(1);
        Assert.False(Strip(banner)!.activeSelf);
        banner.Show();
        banner.Destroy();
        t.Frames(2);

        Assert.Null(Strip(banner));
        Assert.Equal(["loaded", "impression"], events.Events);
        Assert.False(events.AnyOnMainThread);
    }

    [Fact]
    public void A_failed_load_reports_its_error_and_draws_nothing()
    {
        using var t = AdTestRuntime.Start();
        AdSdkOptions.SetFillRate(AdFormat.Banner, 0);
        var banner = new BannerAdView("unit", BannerAdSize.Smart, BannerPosition.Top);
        AdError? error = null;
        banner.LoadFailed += e => error = e;

        // Shown first, so the missing strip below is due to the failed load and not to a hidden
        // banner.
        banner.Show();
        banner.Load(new AdRequest());
        t.Until(() => Volatile.Read(ref error) is not null);
        t.Frames(1);

        Assert.Equal(AdError.NoFill, error!.Code);
        Assert.False(banner.IsVisible);
        Assert.Null(Strip(banner));
    }

    [Theory]
    [InlineData("smart", 1920, 1080, 96)] // 360 points tall: the short smart banner
    [InlineData("smart", 1080, 1920, 150)] // 640 points tall
    [InlineData("smart", 800, 2400, 200)] // 1080 points tall: the tall smart banner
    [InlineData("320x50", 1920, 1080, 150)]
    [InlineData("728x90", 1280, 720, 180)]
    public void Banner_heights_follow_a_phone_of_the_same_shape(string size, int width, int height, float pixels)
    {
        // Any other name means the leaderboard, so a new size needs its own arm.
        var s = size switch
        {
            "smart" => BannerAdSize.Smart,
            "320x50" => BannerAdSize.Banner,
            _ => BannerAdSize.Leaderboard,
        };

        // The screen's shorter side counts as 360 points. For 800 x 2400 that is 2.22 pixels a
        // point, so a 90-point banner is 200 pixels high.
        Assert.Equal(pixels, s.HeightInPixels(width, height), 3);
    }

    private static Node? Strip(BannerAdView banner) => banner.Strip is { IsAlive: true } s ? s : null;
}
