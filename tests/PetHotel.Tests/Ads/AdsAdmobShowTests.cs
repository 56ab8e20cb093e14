/*
 * Covers what happens around showing full-screen ads: which callbacks run, in what order and on
 * which thread, and when the next ad is loaded. A test first waits for an ad to be ready, shows it
 * through the adapter, closes it through AdSdk, and then runs frames until the callback arrives.
 * The SDK reports on its own thread, so callbacks compare the current thread with the one the test
 * began on.
 */
using Platform.Core;
using Platform.Services.Ads;

namespace PetHotel.Tests.Ads;

public sealed class AdsAdmobShowTests
{
    [Fact]
    public void Closing_an_interstitial_answers_true_on_the_main_thread_restores_the_clock_and_loads_the_next()
    {
        using var f = new AdsFixture();
        f.StartWithInterstitial();
        var mainThread = Environment.CurrentManagedThreadId;
        var answers = new List<(bool Shown, bool OnMain)>();

        f.Admob.ShowInterstitial(shown => answers.Add((shown, Environment.CurrentManagedThreadId == mainThread)));
        f.Until(() => AdSdk.ShowingAd is not null);
        // Stops the clock as a pause would, so the value 1 asserted below can only come from the
        // close handling.
        Time.timeScale = 0;
        AdSdk.CloseShowingAd();
        f.Until(() => answers.Count == 1);

        Assert.Equal([(true, true)], answers);
        Assert.Equal(1, Time.timeScale);
        // A lower bound is enough here, as the test only needs a further load to have started
        // after the first.
        f.Until(() => AdSdk.LoadCount(AdFormat.Interstitial) >= 2);
    }

    [Fact]
    public void Closing_an_interstitial_shown_without_a_callback_calls_nothing_and_still_loads_the_next()
    {
        using var f = new AdsFixture();
        f.StartWithInterstitial();

        f.Admob.ShowInterstitial();

        // The impression loads the next ad while this one is on screen; its close then asks for none.
        f.Until(() => f.AdmobLines("Interstitial").Count(l => l == "Interstitial ad loaded.") == 2);
        f.CloseShownAd();
        f.Until(() => f.AdmobLines("Interstitial").Contains("OnAdClosed."));
        // Leaves a second for a stray third load to start, so that the count of two below means
        // something.
        f.Step(1f);

        Assert.True(f.Admob.HasInter);
        Assert.Equal(2, AdSdk.LoadCount(AdFormat.Interstitial));
    }

    /// <summary>
    /// The reward needs 1 s of viewing. Watching 1.5 s gives "success" before "closed", 0.5 s gives
    /// only "closed", and an ad that fails to open still reports "closed", so a caller waiting for
    /// the end is released.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false, new[] { "success", "closed" })]
    [InlineData(0.5f, false, new[] { "closed" })]
    [InlineData(0f, true, new[] { "closed" })]
    public void A_rewarded_video_reports_its_reward_and_its_close_on_the_main_thread(float watched, bool failsToOpen, string[] expected)
    {
        using var f = new AdsFixture(c => c.useRewardVideoAd = true);
        AdSdkOptions.RewardViewSeconds = 1;
        var mainThread = Environment.CurrentManagedThreadId;
        var calls = new List<string>();
        var offMain = 0;
        Action Record(string name) => () =>
        {
            offMain += Environment.CurrentManagedThreadId == mainThread ? 0 : 1;
            calls.Add(name);
        };
        var available = 0;
        // Reaching f.Ads here starts the facade, and subscribing before any frame runs means the
        // first availability event is not missed.
        f.Ads.OnRewardAvailable += () => available++;
        f.Until(() => available == 1);
        AdSdkOptions.SetShowFails(AdFormat.Rewarded, failsToOpen);

        f.Admob.ShowRewardVideo(Record("success"), Record("closed"));
        if (!failsToOpen)
        {
            f.Until(() => AdSdk.ShowingAd is not null);
            f.Step(watched);
            f.Frames(1);
            AdSdk.CloseShowingAd();
        }

        f.Until(() => calls.Contains("closed"));
        // Two extra frames would expose a late or repeated callback before the list is compared.
        f.Frames(2);
        Assert.Equal(expected, calls);
        Assert.Equal(0, offMain);
        // The next video becomes available in all three cases, including the one where the ad
        // never opened.
        f.Until(() => available == 2);
    }

    [Fact]
    public void With_ads_blocked_nothing_starts_interstitials_answer_false_and_rewards_come_free()
    {
        using var f = new AdsFixture(c =>
        {
            c.isBlockAds = true;
            c.useRewardVideoAd = true;
            c.useBannerAd = true;
            c.autoShowBanner = true;
        });
        var answers = new List<string>();
        f.Frames(3);

        Assert.False(f.Admob.HasInter);
        Assert.False(f.Admob.HasRewardVideo);
        Assert.False(f.Ads.HasInters);
        f.Admob.ShowInterstitial(shown => answers.Add("inter " + shown));
        f.Ads.ShowInterstitial(shown => answers.Add("facade inter " + shown));
        // Only "success" is expected: with ads blocked the reward is granted within the call and
        // the closed callback is not used.
        f.Admob.ShowRewardVideo(() => answers.Add("success"), () => answers.Add("closed"));
        f.Admob.ShowBanner();
        f.Frames(3);

        Assert.Equal(["inter False", "facade inter False", "success"], answers);
        Assert.True(f.Logged("Here 1"));
        Assert.False(AdSdk.IsInitialized);
        Assert.All(Enum.GetValues<AdFormat>(), format => Assert.Equal(0, AdSdk.LoadCount(format)));
    }

    [Fact]
    public void The_app_open_ad_loads_at_start_reports_its_close_and_loads_again()
    {
        using var f = new AdsFixture(c => c.useAOA = true);
        _ = f.Ads;
        f.Until(() => f.Admob.IsAOAAvailable);
        var closed = 0;

        f.Admob.ShowAppOpenAd(() => closed++);
        f.CloseShownAd();
        f.Until(() => closed == 1);

        f.Until(() => f.Admob.IsAOAAvailable);
        // One load at startup and one after the close; a larger count would mean the ad was
        // requested twice.
        Assert.Equal(2, AdSdk.LoadCount(AdFormat.AppOpen));
        Assert.True(f.Logged("App open ad full screen content closed."));
    }
}
