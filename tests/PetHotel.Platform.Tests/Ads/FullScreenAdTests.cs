/*
 * Checks the life of full-screen ads: opening, covering the game, refusing a show, granting a
 * reward, pausing the app and closing. Tests get a loaded ad, mostly through AdLoadTests.Load,
 * attach handlers before Show, then wait with Until, which pumps the SDK and ticks frames of no
 * time. AdSdk.ShowingAd tells which ad is up, and the SDK's click and close calls stand for the
 * player's taps.
 */
using Platform.Core;
using Platform.Services.Ads;

namespace PetHotel.Platform.Tests.Ads;

[Collection("Runtime")]
public sealed class FullScreenAdTests
{
    [Fact]
    public void A_shown_ad_covers_the_game_across_scenes_until_closed_and_reports_in_order_off_the_main_thread()
    {
        using var t = AdTestRuntime.Start();
        var ad = (InterstitialAd)AdLoadTests.Load(t, AdFormat.Interstitial, "unit").Ad!;
        var events = Subscribe(ad);

        ad.Show();
        Assert.False(ad.CanShow());
        // Opening alone brings three events: opened, impression and paid. Waiting for them before
        // the scene change keeps the click and the close as the fourth and fifth.
        t.Until(() => events.Events.Length == 3);
        Assert.Same(ad, AdSdk.ShowingAd);

        t.Runtime.OpenScene("Other");
        t.Frames(1);
        Assert.Same(ad, AdSdk.ShowingAd);

        Assert.True(AdSdk.ClickShowingAd());
        Assert.True(AdSdk.CloseShowingAd());
        t.Until(() => events.Events.Length == 5);

        Assert.Equal(["opened", "impression", "paid", "clicked", "closed"], events.Events);
        Assert.False(events.AnyOnMainThread);
        Assert.Null(AdSdk.ShowingAd);
        Assert.False(AdSdk.CloseShowingAd());
    }

    [Fact]
    public void An_ad_opens_once_and_a_failing_show_never_covers_the_game()
    {
        using var t = AdTestRuntime.Start();
        var used = (InterstitialAd)AdLoadTests.Load(t, AdFormat.Interstitial, "unit").Ad!;
        var destroyed = (InterstitialAd)AdLoadTests.Load(t, AdFormat.Interstitial, "unit").Ad!;
        var failing = (RewardedAd)AdLoadTests.Load(t, AdFormat.Rewarded, "unit").Ad!;
        var errors = new System.Collections.Concurrent.ConcurrentQueue<int>();
        foreach (var ad in new FullScreenAd[] { used, destroyed, failing })
        {
            ad.FailedToOpen += e => errors.Enqueue(e.Code);
        }

        // Three shows are refused: the second one of an ad already up, one of a destroyed ad, and
        // one that the options make fail. The first show of the used ad succeeds and adds no
        // error.
        used.Show();
        t.Until(() => AdSdk.ShowingAd == used);
        used.Show();
        AdSdk.CloseShowingAd();
        destroyed.Destroy();
        Assert.False(destroyed.CanShow());
        destroyed.Show();
        AdSdkOptions.SetShowFails(AdFormat.Rewarded, true);
        failing.Show(null);
        t.Until(() => errors.Count == 3);
        // One more frame gives a wrongly accepted ad the chance to come up before the check that
        // none is showing.
        t.Frames(1);

        // Each refusal comes back once; they travel on different paths, so their order is not fixed.
        Assert.Equal(new[] { AdError.AdAlreadyUsed, AdError.NotReady, AdError.InternalError }.Order(), errors.Order());
        Assert.Null(AdSdk.ShowingAd);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(3.1f, true)]
    public void A_rewarded_ad_grants_its_reward_after_a_view_of_real_time_even_while_the_game_is_frozen(float watched, bool rewarded)
    {
        using var t = AdTestRuntime.Start();
        // With 3 seconds required, a view of 1 earns nothing and one of 3.1 earns the reward. The
        // waits tick by 0, so the view time comes from Step alone, and a time scale of 0 must not
        // stop it.
        AdSdkOptions.RewardViewSeconds = 3;
        var ad = (RewardedAd)AdLoadTests.Load(t, AdFormat.Rewarded, "unit").Ad!;
        var events = Subscribe(ad);
        var rewards = new AdTestRuntime.Recorder();
        Time.timeScale = 0;

        ad.Show(rewards.Record<AdReward>("reward"));
        t.Until(() => AdSdk.ShowingAd == ad);
        t.Step(watched);
        AdSdk.CloseShowingAd();
        t.Until(() => events.Events.Contains("closed"));

        Assert.Equal(rewarded ? ["reward"] : [], rewards.Events);
        Assert.False(rewards.AnyOnMainThread);
        // The reward's amount can be read from the ad whether or not it was granted.
        Assert.Equal(10, ad.Reward.Amount);
    }

    [Fact]
    public void On_ios_the_app_pauses_while_an_ad_is_up_when_asked_to()
    {
        var folder = Directory.CreateTempSubdirectory("pethotel-ads-").FullName;
        // Built by hand because the test needs the iOS platform option, which AdTestRuntime.Start
        // does not take. DeliverOnPump must therefore be set here as well, or Until throws.
        using var rt = new Runtime(new RuntimeOptions
        {
            PersistentDataPath = folder,
            Platform = RuntimePlatform.IPhonePlayer,
            Scenes = new SceneRegistry().Add("T", _ => { }),
        });
        rt.OpenScene("T");
        AdSdkOptions.DeliverOnPump = true;
        AdSdk.SetPauseAppDuringFullScreenAd(true);
        AppOpenAd? ad = null;
        AppOpenAd.Load("unit", new AdRequest(), (a, _) => ad = a);
        rt.Until(() => Volatile.Read(ref ad) is not null);

        ad!.Show();
        rt.Until(() => AdSdk.ShowingAd == ad);
        Assert.True(rt.IsPaused);
        AdSdk.CloseShowingAd();
        // Checked without another frame: closing the ad has to resume the app at once.
        Assert.False(rt.IsPaused);
    }

    /// <summary>
    /// Call this before Show, or the opened event can be missed, and on the test's main thread,
    /// because the recorder takes the thread that creates it as the main one. FailedToOpen is not
    /// recorded, so a refused show leaves no entry.
    /// </summary>
    private static AdTestRuntime.Recorder Subscribe(FullScreenAd ad)
    {
        var r = new AdTestRuntime.Recorder();
        ad.Opened += r.Record("opened");
        ad.ImpressionRecorded += r.Record("impression");
        ad.Paid += r.Record<AdValue>("paid");
        ad.Clicked += r.Record("clicked");
        ad.Closed += r.Record("closed");
        return r;
    }
}
