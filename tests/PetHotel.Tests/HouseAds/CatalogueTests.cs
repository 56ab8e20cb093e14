/*
 * Follows the house-ad catalogue from registration through download to the cached default ad,
 * against the shared test server of ServerTestBase. Tests first set faults on the server, such as
 * delays, failing media or an edited catalogue, then start a HouseAdGame and step it until a
 * condition holds. What happened is read from the ad list, the log lines, PlayerPrefs, the files
 * on disk and the commands the server stored. Media names count from 1, but ad indexes and cache
 * paths count from 0, so video_2.mp4 belongs to index 1.
 */
using HouseAdServer;
using Platform.Core;
using Platform.Services;
using Platform.Services.Ads;
using Platform.Storage;
using VEK.Ads;
using VEK.Common;

namespace PetHotel.Tests.HouseAds;

public sealed class CatalogueTests : ServerTestBase
{
    [Fact]
    public void In_the_next_run_the_cached_default_is_shown_at_once_and_the_run_still_registers_and_tracks_it()
    {
        var folder = Directory.CreateTempSubdirectory("pethotel-houseads-runs-").FullName;
        try
        {
            // The first run only fills the cache folder. It must be disposed before the second run
            // opens the same folder.
            using (var first = new HouseAdGame(Server, folder))
            {
                first.UntilFirstAdReady();
            }

            // The server outlives both runs, so the first run's commands are counted here and
            // skipped when the second run's are checked.
            var before = Server.Store.Commands().Count;
            // With no fill from the ad network, the interstitial request falls through to the
            // house ad.
            AdSdkOptions.SetFillRate(AdFormat.Interstitial, 0);
            using var next = new HouseAdGame(Server, folder);
            next.Step(0.1f);
            var finished = new List<bool>();
            AdsManager.Instance.ShowInterstitial(finished.Add);

            // Shown from the cache before this run's device record exists.
            Assert.Null(TavAdsNetworking.DataPostRecord);
            Assert.True(next.House.IsDefaultAssetsAble);
            Assert.True(next.House.InterAds!.gameObject.activeSelf);
            Assert.Equal(PlayerPrefs.GetString(ConstValue.DefaultTitleKey), next.House.InterAds.NameText!.text);
            Assert.Equal((1, 1), (PlayerPrefs.GetInt(ConstValue.ShowAdCountKey), PlayerPrefs.GetInt(ConstValue.ShowTavAdCountKey)));
            // The callback has not been called, because the ad is still on screen.
            Assert.Empty(finished);

            next.Until(() => Server.Store.Commands().Count == before + 4 && next.House.IsAdsAssetsAble, "this run's registration, catalogue and tracking");
            Assert.Equal(["token", "ad-get", "ad-impression", "ad-count"], Server.Store.Commands().Skip(before));
            // These are totals over both runs, so the first run added no impression or show of its
            // own. The ad shown before registration is tracked once, afterwards.
            Assert.Equal((1, 1), (Server.Store.Count(TrackKind.Impression), Server.Store.Count(TrackKind.Show)));
        }
        finally
        {
            HouseAdGame.TryDelete(folder);
        }
    }

    [Fact]
    public void When_the_second_ad_completes_first_it_becomes_the_default_and_the_event_fires_once()
    {
        // Holding back the icons of ads 1 and 3 for a second lets ad 2 complete first.
        Server.Faults.MediaDelays["icon_1.png"] = TimeSpan.FromSeconds(1);
        Server.Faults.MediaDelays["icon_3.png"] = TimeSpan.FromSeconds(1);
        using var run = new HouseAdGame(Server);
        var raised = 0;
        AdsManager.Instance.TavAdsControl.UpdateAdsAssets += () => raised++;
        run.Until(() => run.House.ListAdAssets?.All(a => a!.Able) == true, "all three ads");

        // All three ads have completed by now, yet only the first to do so raises the event and
        // replaces the default.
        Assert.Equal(1, raised);
        Assert.Equal("Kitty Bakery", PlayerPrefs.GetString(ConstValue.DefaultTitleKey));
        Assert.Equal(FileLib.LoadFileOnDisk(ConstValue.GetVideoClipShortPath(1)), FileLib.LoadFileOnDisk(ConstValue.DefaultVideoClipPath));
        Assert.Single(run.Lines, l => l.Contains("Override default assets"));
        Assert.Equal(3, run.Lines.Count(l => l.Contains("Request ads assets success: ")));
        Assert.Contains(run.Lines, l => l.EndsWith("Request ads assets success: 1", StringComparison.Ordinal));
    }

    [Fact]
    public async Task An_entry_that_is_no_object_keeps_its_index_so_each_cached_video_matches_the_servers_order()
    {
        // The extra entry shifts the real ads to indexes 1 to 3, so video_2.mp4 must be cached
        // under index 2. Index 0 stays null and gets no file.
        Server.Faults.EditCatalogue = c => c["data"]!.AsArray().Insert(0, "not an ad");
        using var run = new HouseAdGame(Server);
        run.Until(() => run.House.ListAdAssets?.Skip(1).All(a => a is { Able: true }) == true, "the three ads");

        var assets = run.House.ListAdAssets!;
        Assert.Null(assets[0]);
        Assert.Equal(["Bubble Bath Pups", "Kitty Bakery", "Bunny Garden"], assets.Skip(1).Select(a => a!.NameGame));
        Assert.Equal(await Http.GetByteArrayAsync(Media("video_2.mp4")), FileLib.LoadFileOnDisk(ConstValue.GetVideoClipShortPath(2)));
        Assert.False(FileLib.CheckFileOnDisk(ConstValue.GetVideoClipShortPath(0)));
    }

    [Fact]
    public void An_ad_whose_video_keeps_failing_never_becomes_ready_while_the_others_do()
    {
        Server.Faults.FailingMedia["video_3.mp4"] = true;
        using var run = new HouseAdGame(Server);
        run.UntilFirstAdReady();
        // Two failures prove that a retry took place. The other ads must still complete while this
        // one is waiting.
        run.StepUntil(() => run.Lines.Count(l => l.Contains("Download fail: video clip")) >= 2, 10f, "a retried video");
        run.Until(() => run.House.ListAdAssets![0]!.Able && run.House.ListAdAssets[1]!.Able, "the other two ads");

        Assert.False(run.House.ListAdAssets![2]!.Able);
        // The ad counts as downloading between its retries too, so this flag does not mean that a
        // request is open.
        Assert.True(run.House.ListAdAssets[2]!.IsDownloading);
        Assert.Contains(run.Lines, l => l.Contains("Will Request after 2s, retry=1, name=video clip"));
    }

    [Fact]
    public void A_download_retries_on_its_back_off_and_starts_again_from_zero_after_a_success()
    {
        Server.Faults.FailingMedia["icon_2.png"] = true;
        using var run = new HouseAdGame(Server, configure: () => TavAdsManager.Config!.isBlockAds = true);
        Platform.Rendering.Sprite? got = null;
        // The job is built by hand and driven directly. The exact count of waits below holds only
        // if no other download logs such a line in this run.
        var job = new DownloadTex(Media("icon_2.png"), "icon", true, run.House) { OnComplete = s => got = s };
        job.RequestDownload();
        run.StepUntil(() => job.RetryTurn == 2, 10f, "two failures");
        // The fault is lifted after the second failure, while the third try is still waiting out
        // its 5 seconds. That wait fits in the 10 seconds allowed.
        Server.Faults.FailingMedia.Clear();
        run.StepUntil(() => job.IsDownloaded, 10f, "the third try");

        Assert.NotNull(got);
        Assert.Equal(0, job.RetryTurn);
        var waits = run.Lines.Where(l => l.Contains("Will Request after")).ToList();
        // Tries one to three wait 0, 2 and 5 seconds at retry counts 0, 1 and 2. Success sets the
        // count back to 0, so a new request starts without a wait.
        Assert.Equal(3, waits.Count);
        Assert.EndsWith("Will Request after 0s, retry=0, name=icon", waits[0]);
        Assert.EndsWith("Will Request after 2s, retry=1, name=icon", waits[1]);
        Assert.EndsWith("Will Request after 5s, retry=2, name=icon", waits[2]);
        job.RequestDownload();
        Assert.EndsWith("Will Request after 0s, retry=0, name=icon", run.Lines.Last(l => l.Contains("Will Request after")));
    }

    /// <summary>
    /// Each case spoils one of the five parts a default ad needs. An icon file that holds no
    /// picture is reported just like an absent one.
    /// </summary>
    [Theory]
    [InlineData("icon", "Load default asset fail: Icon")]
    [InlineData("bad icon", "Load default asset fail: Icon")]
    [InlineData("banner", "Load default asset fail: Banner")]
    [InlineData("video", "Load default asset fail: Video")]
    [InlineData("title", "Load default asset fail: Title")]
    [InlineData("url", "Load default asset fail: Url install")]
    public async Task A_partial_cache_restores_no_default_ad(string missing, string line)
    {
        var png = await Http.GetByteArrayAsync(Media("icon_1.png"));
        using var run = new HouseAdGame(Server, configure: () =>
        {
            Write(ConstValue.DefaultIconPath, missing == "icon" ? null : missing == "bad icon" ? "not a picture"u8.ToArray() : png);
            Write(ConstValue.DefaultBannerPath, missing == "banner" ? null : png);
            Write(ConstValue.DefaultVideoClipPath, missing == "video" ? null : [0, 0, 0, 8, (byte)'f', (byte)'t', (byte)'y', (byte)'p']);
            if (missing != "title")
            {
                PlayerPrefs.SetString(ConstValue.DefaultTitleKey, "Bubble Bath Pups");
            }

            if (missing != "url")
            {
                PlayerPrefs.SetString(ConstValue.DefaultUrlGameKey, "https://example.org/store");
            }

            MessagingService.Delay = Timeout.InfiniteTimeSpan;
        });
        _ = AdsManager.Instance;

        // No time is stepped after the first access to AdsManager, so restoring the cache and
        // logging its failure both happen within that access.
        Assert.Contains(run.Lines, l => l.EndsWith(line, StringComparison.Ordinal));
        Assert.DoesNotContain(run.Lines, l => l.Contains("Load default asset success"));
        Assert.False(run.House.IsDefaultAssetsAble);
        Assert.False(run.House.HasAds);
    }

    [Fact]
    public void With_the_server_down_every_show_attempt_fails_and_asks_the_server_again()
    {
        // Without a server the registration fails, so there is neither a catalogue nor a cached
        // default to show.
        using var run = new HouseAdGame(null);
        _ = AdsManager.Instance;
        run.Until(() => run.Logged("Updating user data fail: "), "the failed registration");
        var results = new List<bool>();

        Assert.False(run.House.ShowInterstitial(results.Add));
        // The second failure line comes from the show attempt above, which starts a new
        // registration.
        run.Until(() => run.Lines.Count(l => l.Contains("Updating user data fail: ")) == 2, "the second registration");
        Assert.False(run.House.ShowRewardVideo(() => results.Add(true), () => results.Add(false)));

        // Both failures reach their callbacks. The reward's arrives before ShowRewardVideo
        // returns, as no time is stepped in between.
        Assert.Equal([false, false], results);
        Assert.True(run.Lines.Count(l => l.EndsWith("Updating user data ...", StringComparison.Ordinal)) >= 2);
        Assert.False(run.House.HasAds);
        // A failed show must not leave the game paused.
        Assert.Equal(1f, Time.timeScale);
    }

    private static void Write(string shortPath, byte[]? bytes)
    {
        // Null means that the part is missing: nothing is written, so the file does not exist.
        if (bytes is not null)
        {
            FileLib.SaveFileOnDisk(shortPath, bytes);
        }
    }
}
