using Platform.Services;
using Platform.Services.Ads;
using Platform.Storage;
using VEK.Ads;

namespace PetHotel.Tests.HouseAds;

public sealed class FacadeChoiceTests : ServerTestBase
{
    [Fact]
    public void With_AdMob_filling_the_third_ad_is_a_house_ad_and_after_a_store_tap_AdMob_goes_first()
    {
        using var run = new HouseAdGame(Server);
        run.UntilFirstAdReady();
        var ads = AdsManager.Instance;
        run.Until(() => ads.AdmobControl.HasInter, "an AdMob interstitial");

        Assert.Equal("admob", ShowOne(run));
        Assert.Equal("admob", ShowOne(run));
        Assert.Equal("house", ShowOne(run));
        var format = run.House.InterAds!;

        run.Game.Tap(format.DownloadBtn!.node);
        GrownUp.PassGate(run.Game);
        Assert.Equal(1, PlayerPrefs.GetInt(ConstValue.ClickTavAdCountKey));
        Assert.StartsWith("https://play.google.com/store/apps/details?id=com.pethotel.", UrlOpener.Opened[^1]);
        // The impression and the click travel on their own requests; wait for both to arrive.
        run.Until(() => Server.Store.Count(HouseAdServer.TrackKind.Click) == 1
            && Server.Store.Count(HouseAdServer.TrackKind.Impression) >= 1, "the impression and the click on the server");
        Assert.Equal(1, Server.Store.Count(HouseAdServer.TrackKind.Impression));
        run.Step(5.2f);
        run.Game.Tap(format.CloseBtn!.node);
        Assert.False(format.gameObject.activeSelf);

        // Every third ad again, but the store was opened: AdMob first from now on.
        PlayerPrefs.SetInt(ConstValue.ShowAdCountKey, 5);
        run.Until(() => ads.AdmobControl.HasInter, "the next AdMob interstitial");
        Assert.Equal("admob", ShowOne(run));
        Assert.Equal(1, PlayerPrefs.GetInt(ConstValue.ShowTavAdCountKey));
    }

    /// <summary>Shows one interstitial through the facade; an AdMob one is closed at once, a house one is left on screen.</summary>
    private static string ShowOne(HouseAdGame run)
    {
        // AdMob reloads after each close on its own thread; the choice is only fair once it has one again.
        run.Until(() => AdsManager.Instance.AdmobControl.HasInter, "a loaded AdMob interstitial");
        AdsManager.Instance.AddNextTimeInter(0);
        run.Step(0.05f);
        AdsManager.Instance.ShowInterstitial();
        if (run.House.InterAds is { } format && format.gameObject.activeSelf)
        {
            return "house";
        }

        run.Until(() => AdSdk.ShowingAd is not null, "the AdMob ad on screen");
        Assert.True(AdSdk.CloseShowingAd());
        run.Until(() => AdSdk.ShowingAd is null && AdSdk.IsIdle, "the AdMob ad to close");
        run.Step(0.05f);
        return "admob";
    }
}
