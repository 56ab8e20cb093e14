/*
 * Tests the ads facade itself: its creation, its lifetime across scenes, and the intervals that
 * hold interstitials back. The first access to AdsManager.Instance creates it, so settings and
 * fill rates are changed before that. The interval tests show and close an ad, wait for the next
 * one to load, and then step the game clock across the limit while reading HasInters.
 */
using Platform.Core;
using Platform.Services.Ads;
using VEK.Ads;

namespace PetHotel.Tests.Ads;

public sealed class AdsManagerTests
{
    [Fact]
    public void The_first_access_makes_one_facade_with_both_networks_that_outlives_scene_loads()
    {
        using var f = new AdsFixture();
        var ads = AdsManager.Instance;
        ads.Preload();

        Assert.Equal("AdsManager", ads.node.name);
        Assert.Equal("DontDestroyOnLoad", ads.node.scene!.name);
        Assert.Same(ads.node, ads.AdmobControl.node);
        Assert.Same(ads.node, ads.TavAdsControl.node);
        Assert.DoesNotContain(f.Runtime.Log, l => l.Text == "Not found: Tav Ads config");

        // Opening the scene again would remove a facade that belonged to it; the two frames let
        // that take effect before the instance is compared.
        f.Runtime.OpenScene("Test");
        f.Frames(2);
        Assert.Same(ads, AdsManager.Instance);
        Assert.True(ads.IsAlive);
    }

    [Fact]
    public void A_bootstrap_creates_the_facade_early_under_itself()
    {
        using var f = new AdsFixture();
        var boot = new Node("Boot");
        // The bootstrap must be added before anything touches AdsManager.Instance, or the facade
        // would already exist without it as parent.
        boot.AddComponent<Bootstrap>();

        Assert.Same(boot, AdsManager.Instance.node.parent);
        Assert.Equal("DontDestroyOnLoad", boot.scene!.name);
    }

    [Fact]
    public void After_an_interstitial_none_is_allowed_for_its_interval_of_game_clock_which_stands_still_while_paused()
    {
        using var f = new AdsFixture(c => c.inter_interval = 30);
        f.StartWithInterstitial();
        Assert.True(f.Ads.HasInters);

        f.Ads.ShowInterstitial();
        f.CloseShownAd();
        // The next ad must be loaded first, otherwise HasInters would be false for lack of an ad
        // and not because of the interval.
        f.Until(() => f.Admob.HasInter);
        f.Step(29);
        Assert.False(f.Ads.HasInters);

        Time.timeScale = 0;
        // Ten seconds of frames at time scale 0 add nothing to the 29 s already passed. The later
        // 1.5 s brings the total to 30.5 s, just over the limit of 30.
        f.Step(10);
        Assert.False(f.Ads.HasInters);
        Time.timeScale = 1;
        f.Step(1.5f);
        Assert.True(f.Ads.HasInters);

        // An interval of zero still blocks at the current instant, and the first frame that moves
        // the clock lifts it.
        f.Ads.AddNextTimeInter(0);
        Assert.False(f.Ads.HasInters);
        f.Frames(1);
        Assert.True(f.Ads.HasInters);
    }

    [Fact]
    public void A_rewarded_video_holds_back_interstitials_for_its_own_interval_but_not_the_next_video()
    {
        using var f = new AdsFixture(c =>
        {
            // The two intervals are far apart on purpose: being free after 20.5 s proves that the
            // video's 20 s applied and not the interstitial's 100 s.
            c.useRewardVideoAd = true;
            c.inter_interval = 100;
            c.rv_interval = 20;
        });
        f.StartWithInterstitial();
        f.Until(() => f.Admob.HasRewardVideo);
        var closed = 0;

        f.Ads.ShowRewardVideo(onClosed: () => closed++);
        f.CloseShownAd();
        f.Until(() => closed == 1 && f.Admob.HasRewardVideo);
        Assert.True(f.Ads.HasRewardVideo);
        Assert.False(f.Ads.HasInters);

        f.Step(19);
        Assert.False(f.Ads.HasInters);
        f.Step(1.5f);
        Assert.True(f.Ads.HasInters);
    }

    [Fact]
    public void With_nothing_available_a_request_answers_at_once_and_changes_nothing()
    {
        using var f = new AdsFixture(c =>
        {
            // Without retries the failed loads stay failed, so nothing can become available while
            // the test asks.
            c.requestOnLoadFailed = false;
            c.useRewardVideoAd = true;
        });
        AdSdkOptions.SetFillRate(AdFormat.Interstitial, 0);
        AdSdkOptions.SetFillRate(AdFormat.Rewarded, 0);
        _ = f.Ads;
        f.Until(() => f.Logged("RewardedVideoOnAdFailedToLoad: No fill"));
        f.Frames(1);
        var answers = new List<string>();

        f.Ads.ShowInterstitial(shown => answers.Add("inter " + shown));
        f.Ads.ShowRewardVideo(() => answers.Add("success"), () => answers.Add("closed"));

        Assert.Equal(["inter False", "closed"], answers);
        Assert.Equal(0, f.ShowCount);
        Assert.True(f.Ads.HasInters == false && f.Ads.HasRewardVideo == false);
    }
}
