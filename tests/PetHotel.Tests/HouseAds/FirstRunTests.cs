/*
 * Follows a first run from an empty data folder to a filled ad cache, checking the commands the
 * server received, the default title and address in PlayerPrefs and the default files on disk.
 */
using Platform.Storage;
using VEK.Ads;
using VEK.Common;

namespace PetHotel.Tests.HouseAds;

public sealed class FirstRunTests : ServerTestBase
{
    [Fact]
    public void A_first_run_registers_fetches_three_ads_and_caches_the_first_complete_one()
    {
        using var run = new HouseAdGame(Server);
        run.UntilFirstAdReady();

        Assert.Equal(["token", "ad-get"], Server.Store.Commands());
        Assert.Equal("push-token-1", Server.Store.DeviceValue(TavAdsNetworking.DataPostRecord!.Device_id, "fb_token"));
        Assert.Equal(3, run.House.ListAdAssets!.Length);
        var firstReady = run.Lines.First(l => l.Contains("Request ads assets success: "));
        // The log line ends with the ad's index, so its last character minus '0' gives the slot:
        // '2' gives 2. This works for single digits only.
        var first = run.House.ListAdAssets[firstReady[^1] - '0']!;
        Assert.Equal(first.NameGame, PlayerPrefs.GetString(ConstValue.DefaultTitleKey));
        Assert.Equal(first.UrlGame, PlayerPrefs.GetString(ConstValue.DefaultUrlGameKey));
        foreach (var file in new[] { ConstValue.DefaultIconPath, ConstValue.DefaultBannerPath, ConstValue.DefaultVideoClipPath })
        {
            Assert.True(FileLib.CheckFileOnDisk(file), file);
        }

        run.Until(() => run.House.ListAdAssets.All(a => a!.Able), "all three ads");
        // All three ads are complete by now, yet only the first to finish may have replaced the
        // cached defaults.
        Assert.Single(run.Lines, l => l.Contains("Override default assets"));
        Assert.True(run.House.HasAdsFromServer);
    }
}
