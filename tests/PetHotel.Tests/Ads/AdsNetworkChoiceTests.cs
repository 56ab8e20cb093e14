/*
 * Plays the choice between AdMob and the house network against prepared counters. Start brings up
 * the facade with a house double and waits until AdMob is either loaded or has failed; Prepare
 * then sets the stored counts and the double's answers. The test shows an ad through the facade
 * and compares the double's shows, the callbacks and the counters. The counts are written after
 * startup, so the facade has to read them when an ad is requested.
 */
using Platform.Services.Ads;
using Platform.Storage;
using VEK.Ads;

namespace PetHotel.Tests.Ads;

/// <summary>Which network serves a full-screen ad, with the house network answering as the contract allows.</summary>
public sealed class AdsNetworkChoiceTests
{
    private const string AdMob = "admob";
    private const string House = "house";

    /// <summary>
    /// In these rows the house network comes first when two or five ads have been shown, server ads
    /// exist, none was clicked and its own count is below ad_count. With 5 shown and 1 from the
    /// house, the sixth ad is a house ad, leaving 6 and 2. When AdMob has nothing loaded, the house
    /// network is asked whatever those values are.
    /// </summary>
    [Theory]
    // Shown so far, house shown, house clicked, server ads, cached default, ad_count, AdMob loaded, house shows.
    [InlineData(0, 0, 0, true, false, 5, true, true, AdMob, 1, 0)]
    [InlineData(1, 0, 0, true, false, 5, true, true, AdMob, 2, 0)]
    [InlineData(2, 0, 0, true, false, 5, true, true, House, 3, 1)]
    [InlineData(5, 1, 0, true, false, 5, true, true, House, 6, 2)]
    [InlineData(2, 0, 1, true, false, 5, true, true, AdMob, 3, 0)] // the store page was opened once
    [InlineData(2, 5, 0, true, false, 5, true, true, AdMob, 3, 5)] // the server's allowance is used up
    [InlineData(2, 0, 0, false, true, 5, true, true, AdMob, 3, 0)] // only the cached default: not chosen first
    [InlineData(0, 0, 0, false, true, 0, false, true, House, 1, 1)] // AdMob empty: the default serves it
    [InlineData(0, 0, 1, true, false, 0, false, true, House, 1, 1)] // the fallback ignores the rule
    [InlineData(2, 0, 0, true, false, 5, true, false, House, 2, 0)] // chosen first but unable: no AdMob after it
    [InlineData(0, 0, 0, false, true, 0, false, false, House, 0, 0)]
    public void An_interstitial_goes_to_the_chosen_network_and_only_a_shown_one_is_counted(
        int shown, int houseShown, int houseClicked, bool serverAds, bool defaultAssets, int adCount,
        bool admobLoaded, bool houseShows, string network, int shownAfter, int houseShownAfter)
    {
        using var f = Start(admobLoaded, rewarded: false);
        Prepare(f, shown, houseShown, houseClicked, serverAds, defaultAssets, adCount, houseShows);
        var answers = new List<bool>();

        f.Ads.ShowInterstitial(answers.Add);
        // The house double answers within the call, so only an AdMob ad has to be closed and
        // waited for.
        if (network == AdMob)
        {
            f.CloseShownAd();
            f.Until(() => answers.Count == 1);
        }

        Assert.Equal(network == House ? [ConstValue.Interstitial] : [], f.House.shows);
        Assert.Equal([network == AdMob || houseShows], answers);
        Assert.Equal((shownAfter, houseShownAfter), (f.ShowCount, f.HouseShowCount));
        // Showing an ad must leave the click count alone, because a click changes the later
        // choice.
        Assert.Equal(houseClicked, PlayerPrefs.GetInt(ConstValue.ClickTavAdCountKey));

        // A shown ad holds the next one back; a failed one does not.
        Assert.Equal(shownAfter == shown, f.Ads.HasInters);
    }

    [Theory]
    [InlineData(0, true, true, AdMob, new[] { "success", "closed" })]
    [InlineData(2, true, true, House, new[] { "success", "closed" })]
    [InlineData(0, false, true, House, new[] { "success", "closed" })]
    [InlineData(0, false, false, House, new[] { "closed" })]
    public void A_rewarded_video_follows_the_same_choice(int shown, bool admobLoaded, bool houseShows, string network, string[] calls)
    {
        using var f = Start(admobLoaded, rewarded: true);
        AdSdkOptions.RewardViewSeconds = 0.5f;
        Prepare(f, shown, 0, 0, serverAds: true, defaultAssets: false, adCount: 5, houseShows);
        var got = new List<string>();

        f.Ads.ShowRewardVideo(() => got.Add("success"), () => got.Add("closed"));
        if (network == AdMob)
        {
            f.Until(() => AdSdk.ShowingAd is not null);
            // One second is past the 0.5 s set as viewing time, so closing the ad now earns the
            // reward.
            f.Step(1);
            f.CloseShownAd();
            f.Until(() => got.Contains("closed"));
        }

        Assert.Equal(calls, got);
        Assert.Equal(network == House ? [ConstValue.RewardVideo] : [], f.House.shows);
        // A shown video raises the same total as an interstitial, whichever network served it; a
        // house ad that fails leaves it unchanged.
        Assert.Equal(shown + (network == AdMob || houseShows ? 1 : 0), f.ShowCount);
    }

    private static AdsFixture Start(bool admobLoaded, bool rewarded)
    {
        var f = new AdsFixture(
            c =>
            {
                // With retries off, an AdMob that failed to fill stays empty for the whole test.
                c.requestOnLoadFailed = false;
                c.useRewardVideoAd = rewarded;
            },
            houseDouble: true);
        // Has to happen before f.Ads is touched below, since that starts the first loads.
        if (!admobLoaded)
        {
            AdSdkOptions.SetFillRate(AdFormat.Interstitial, 0);
            AdSdkOptions.SetFillRate(AdFormat.Rewarded, 0);
        }

        try
        {
            _ = f.Ads;
            // The failure case waits for a log line because an empty adapter looks the same before
            // its load has finished.
            f.Until(() => admobLoaded
                ? f.Admob.HasInter && (!rewarded || f.Admob.HasRewardVideo)
                : f.Logged("[Ads.Admob.Interstitial] OnAdFailedToLoad: No fill."));
            f.Frames(1);
            return f;
        }
        catch
        {
            // The caller never receives the fixture when startup fails, so its runtime has to be
            // disposed here.
            f.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Must follow Start, which has the facade running with the double in place; f.House casts the
    /// facade's house network to that double.
    /// </summary>
    private static void Prepare(AdsFixture f, int shown, int houseShown, int houseClicked, bool serverAds, bool defaultAssets, int adCount, bool houseShows)
    {
        PlayerPrefs.SetInt(ConstValue.ShowAdCountKey, shown);
        PlayerPrefs.SetInt(ConstValue.ShowTavAdCountKey, houseShown);
        PlayerPrefs.SetInt(ConstValue.ClickTavAdCountKey, houseClicked);
        f.House.serverAds = serverAds;
        f.House.defaultAssets = defaultAssets;
        f.House.adCount = adCount;
        f.House.showSucceeds = houseShows;
    }
}
