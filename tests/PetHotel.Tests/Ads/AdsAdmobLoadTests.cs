/*
 * Checks how the AdMob adapter starts loads, spaces retries and reads its settings. SDK behaviour
 * is scripted through AdSdkOptions before the first access to f.Ads, because that access starts
 * the facade and with it the first requests. Outcomes are then read from AdSdk.LoadCount and from
 * the adapter's log lines. Until delivers results without moving the game clock, while Step and
 * StepUntil move it, so retry waits pass only under the latter two.
 */
using Platform.Assets;
using Platform.Core;
using Platform.Services.Ads;
using VEK.Ads;

namespace PetHotel.Tests.Ads;

public sealed class AdsAdmobLoadTests
{
    private const string Inter = "Interstitial";

    [Fact]
    public void Failed_loads_back_off_on_the_retry_table_and_then_every_600_seconds()
    {
        using var f = new AdsFixture();
        AdSdkOptions.SetFillRate(AdFormat.Interstitial, 0);
        _ = f.Ads;
        f.Until(() => AdSdk.LoadCount(AdFormat.Interstitial) == 1);

        // The n-th failure in a row waits for the n-th entry: the first 2 s, the second 5 s, the
        // thirteenth 600 s. The last two entries repeat 600 to show that the wait no longer grows.
        int[] delays = [2, 5, 10, 20, 60, 60, 120, 120, 240, 240, 400, 400, 600, 600, 600];
        for (var i = 0; i < delays.Length; i++)
        {
            // The retry number stops at 13, so the passes with i = 13 and i = 14 still log
            // retry=13. The first request has already logged "after 0s, retry=0", which is why
            // pass i expects i + 2 schedule lines.
            var retry = Math.Min(i + 1, 13);

            // The wait starts once the failure's retry has reached the main thread.
            f.Until(() => ScheduleLines(f).Count == i + 2 && f.Runtime.Routines.Count == 1);
            Assert.Equal($"Will Request after {delays[i]}s, retry={retry}", ScheduleLines(f)[^1]);

            var loads = AdSdk.LoadCount(AdFormat.Interstitial);
            // Brackets the moment of the load by a quarter second on either side. For a 2 s wait,
            // 1.75 s must start nothing and 2.25 s must have started exactly one load.
            f.Step(delays[i] - 0.25f, 0.25f);
            Assert.Equal(loads, AdSdk.LoadCount(AdFormat.Interstitial));
            f.Step(0.5f, 0.25f);
            Assert.Equal(loads + 1, AdSdk.LoadCount(AdFormat.Interstitial));
        }
    }

    [Fact]
    public void A_successful_load_sets_the_next_wait_back_to_zero()
    {
        using var f = new AdsFixture();
        // Two failures raise the wait to 2 s and then 5 s, the third load succeeds, and the fourth
        // fails. That last failure must log 2 s with retry=1 again, not 10 s with retry=3.
        AdSdkOptions.ScriptLoads(AdFormat.Interstitial, false, false, true, false);
        _ = f.Ads;
        f.StepUntil(() => f.AdmobLines(Inter).Contains("Interstitial ad loaded."));

        // The shown ad's impression starts the next load, which fails.
        f.Ads.ShowInterstitial();
        f.StepUntil(() => ScheduleLines(f).Count == 5);

        Assert.Equal(
            ["Will Request after 0s, retry=0", "Will Request after 2s, retry=1", "Will Request after 5s, retry=2",
             "Will Request after 0s, retry=0", "Will Request after 2s, retry=1"],
            ScheduleLines(f));
    }

    [Fact]
    public void Without_retries_a_failed_kind_stays_idle_until_asked_and_then_loads_once()
    {
        using var f = new AdsFixture(c => c.requestOnLoadFailed = false);
        AdSdkOptions.SetFillRate(AdFormat.Interstitial, 0);
        _ = f.Ads;
        f.Until(() => f.Logged("[Ads.Admob.Interstitial] OnAdFailedToLoad: No fill."));
        // 700 s is longer than the longest retry wait of 600 s, so a retry scheduled by mistake
        // would show up in the load count.
        f.Step(700, 0.25f);
        Assert.Equal(1, AdSdk.LoadCount(AdFormat.Interstitial));

        var answers = new List<bool>();
        // Asked directly, the adapter answers true although no ad was shown, so its caller carries
        // on. The same request also starts the one new load counted below.
        f.Admob.ShowInterstitial(answers.Add);

        Assert.Equal([true], answers);
        Assert.Contains("Show failed: ad not ready. Invoke callback.", f.AdmobLines(Inter));
        f.Frames(3);
        Assert.Equal(2, AdSdk.LoadCount(AdFormat.Interstitial));
    }

    [Fact]
    public void A_load_waits_for_the_internet_with_one_error_line()
    {
        using var f = new AdsFixture();
        // The fixture's constructor forces the network to reachable, so this has to come after it
        // and before the facade starts.
        Platform.Net.Reachability.Forced = Platform.Net.NetworkReachability.NotReachable;
        _ = f.Ads;
        f.Until(() => f.Logged("[Ads.Admob.Interstitial] Request: Waiting for internet..."));
        f.Step(30);
        Assert.Equal(0, AdSdk.LoadCount(AdFormat.Interstitial));

        Platform.Net.Reachability.Forced = Platform.Net.NetworkReachability.ReachableViaCarrierDataNetwork;
        f.Frames(1);
        Assert.Equal(1, AdSdk.LoadCount(AdFormat.Interstitial));
        // The wait lasted over 30 s of frames, yet the whole log may hold just one such line: the
        // message is not repeated while the adapter keeps checking.
        Assert.Single(f.Runtime.Log, l => l.Text.EndsWith("Waiting for internet...", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void A_load_with_neither_an_ad_nor_an_error_is_a_failure_and_retries(AdFormat format)
    {
        using var f = new AdsFixture(c => c.useRewardVideoAd = true);
        // Only the first result is empty. The second load succeeds after the 2 s retry, well
        // inside the 10 s limit, which gives the two loads expected below.
        AdSdkOptions.ScriptEmptyLoads(format, 1);
        _ = f.Ads;
        bool Loaded() => format == AdFormat.Interstitial ? f.Admob.HasInter : f.Admob.HasRewardVideo;
        f.StepUntil(Loaded, maxSeconds: 10);

        Assert.Equal(2, AdSdk.LoadCount(format));
        var label = format == AdFormat.Interstitial ? Inter : "RewardedVideo";
        Assert.Contains(f.AdmobLines(label), l => l.Contains("the result had neither an ad nor an error", StringComparison.Ordinal));
        Assert.Contains(f.AdmobLines(label), l => l.EndsWith("after 2s, retry=1", StringComparison.Ordinal));
    }

    [Fact]
    public void What_the_sdk_reports_is_handled_on_the_main_thread_at_the_next_frame()
    {
        using var f = new AdsFixture();
        AdSdkOptions.LoadLatency = TimeSpan.FromMilliseconds(100);
        _ = f.Ads;
        // Until tests its condition before it pumps, so it returns with the load started and its
        // result not yet handled.
        f.Until(() => AdSdk.LoadCount(AdFormat.Interstitial) == 1);

        // The result arrives on the SDK's thread between two frames: nothing of the adapter runs there.
        AdSdkOptions.PumpUntilIdle();
        Assert.True(AdSdk.IsIdle);
        Assert.DoesNotContain("Interstitial ad loaded.", f.AdmobLines(Inter));
        Assert.False(f.Admob.HasInter);

        // A frame of zero length is enough to hand the result over, so the handling depends on a
        // frame running and not on time passing.
        f.Runtime.Tick(0);
        Assert.Contains("Interstitial ad loaded.", f.AdmobLines(Inter));
        Assert.True(f.Admob.HasInter);
        Assert.Equal(1, AdSdk.LoadCount(AdFormat.Interstitial));
    }

    /// <summary>
    /// The editor row expects the same app id and child-directed tag as Android, while the Linux
    /// player uses the settings asset named for ios.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "ca-app-pub-3940256099942544~1458002511", false)]
    [InlineData(RuntimePlatform.Android, "ca-app-pub-3940256099942544~3347511713", true)]
    [InlineData(RuntimePlatform.WindowsEditor, "ca-app-pub-3940256099942544~3347511713", true)]
    public void Setup_reads_the_platforms_settings_and_tags_requests_child_directed_on_android(
        RuntimePlatform platform, string appId, bool childDirected)
    {
        using var f = new AdsFixture(platform: platform);
        _ = f.Ads;
        f.Until(() => f.Logged("Adapter " + AdSdk.TestAdapterName + " is Ready"));

        Assert.True(f.Logged("<color=green>Ads log []:</color> Start Initializing: appID = " + appId
            + ", useBanner=False, useInterstitial=True, useRewardVideo=False"));
        Assert.Equal(childDirected, AdSdk.RequestConfiguration.TagForChildDirectedTreatment);
        Assert.True(AdSdk.PausesAppDuringFullScreenAd);
        Assert.Equal(180, f.Config.Inter_Interval);
    }

    [Fact]
    public void Configured_units_left_empty_are_reported_by_kind()
    {
        using var f = new AdsFixture(c =>
        {
            // With test ids off, the configured ids are the ones examined. Banner and interstitial
            // are empty and must be reported in that order; the rewarded id is filled in and must
            // not appear. No frame runs before the check, so the report has to come during
            // startup.
            c.useTestID = false;
            c.useBannerAd = true;
            c.bannerID = "";
            c.interID = "";
            c.useRewardVideoAd = true;
            c.rewardVideoID = "configured";
        });
        _ = f.Ads;

        var errors = f.Runtime.Log.Where(l => l.Text.EndsWith("slot id was not config!", StringComparison.Ordinal)).Select(l => l.Text);
        Assert.Equal(
            ["<color=red>Ads log [Banner]:</color> slot id was not config!", "<color=red>Ads log [Interstitial]:</color> slot id was not config!"],
            errors);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "Admob config ios")]
    [InlineData(RuntimePlatform.Android, "Admob config android")]
    public void Without_its_settings_the_adapter_says_so_and_stays_inert(RuntimePlatform platform, string asset)
    {
        // One empty folder serves as both data and resource folder, so the settings asset cannot
        // be found. The runtime is built by hand because AdsFixture loads those settings and
        // writes to them in its constructor.
        var folder = Directory.CreateTempSubdirectory("pethotel-ads-").FullName;
        try
        {
            using var rt = new Runtime(new RuntimeOptions
            {
                PersistentDataPath = folder,
                Parts = [new ResourceStore(folder)],
                Platform = platform,
                Seed = 1,
                Scenes = new SceneRegistry().Add("T", _ => { }),
            });
            rt.OpenScene("T");
            rt.Tick(1 / 60f);
            var ads = AdsManager.Instance;
            var answers = new List<bool>();
            // Without settings both the adapter and the facade answer false, unlike an adapter
            // that has settings but no ad ready, which answers true.
            ads.AdmobControl.ShowInterstitial(answers.Add);
            ads.ShowInterstitial(answers.Add);
            rt.Tick(1 / 60f);

            Assert.Contains(rt.Log, l => l.Level == LogLevel.Error && l.Text == "Create <color=yellow>" + asset + "</color> SO");
            Assert.False(ads.AdmobControl.HasInter);
            Assert.False(ads.HasRewardVideo);
            Assert.Equal([false, false], answers);
            Assert.False(AdSdk.IsInitialized);
            Assert.Null(Resources.Load<AdmobConfig>(asset));
        }
        finally
        {
            // The runtime is declared inside the try block, so it is already disposed when the
            // folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Keeps the schedule lines in logged order, so the last one belongs to the latest request and
    /// the count tells how many requests were scheduled.
    /// </summary>
    private static List<string> ScheduleLines(AdsFixture f) =>
        [.. f.AdmobLines(Inter).Where(l => l.StartsWith("Will Request", StringComparison.Ordinal))];
}
