/*
 * Drives the interstitial, the rewarded video and the pre-roll dialog by stepping frames and
 * tapping their buttons. The game behind them is frozen at time scale 0, so the countdowns have to
 * run on unscaled time. Every test gets its own game from the _run field, and the ad is built from
 * a bundled icon, so nothing has to be downloaded.
 */
using Platform.Core;
using VEK.Ads;
using VEK.Ads.Format;

namespace PetHotel.Tests.HouseAds;

/// <summary>The house formats on a built-in ad, the server down: their rules run on real time while the game is frozen.</summary>
public sealed class FormatTests : IDisposable
{
    /// <summary>
    /// A null server points the network at the refusing port, and isBlockAds keeps it from making
    /// its start-up posts.
    /// </summary>
    private readonly HouseAdGame _run = new(null, configure: () => TavAdsManager.Config!.isBlockAds = true);

    private static AdAsset Asset()
    {
        var icon = Ui.Sprite("com.pethotel.bunnygarden")!;
        return new AdAsset(icon, icon, "", "Bunny Garden", "https://play.google.com/store/apps/details?id=com.pethotel.bunnygarden");
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_interstitial_closes_only_after_its_countdown_and_gives_the_time_scale_back()
    {
        // A value other than the usual 1, so the last assertion can tell restoring the old scale
        // from resetting it.
        Time.timeScale = 0.5f;
        var format = _run.House.InterAds!;
        var closed = 0;
        format.Show(Asset(), () => closed++);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("5", format.CloseTimeText!.text);

        // 4.5 of 5 seconds have passed. The remaining 0.5 is rounded up and shown as 1, and the
        // tap must do nothing.
        _run.Step(4.5f);
        _run.Game.Tap(format.CloseBtn!.node);
        Assert.True(format.gameObject.activeSelf);
        Assert.Equal("1", format.CloseTimeText.text);

        _run.Step(0.6f);
        Assert.True(format.IsCloseable);
        Assert.False(format.CloseTimeText.gameObject.activeSelf);
        _run.Game.Tap(format.CloseBtn.node);

        Assert.False(format.gameObject.activeSelf);
        Assert.Equal(1, closed);
        Assert.Equal(0.5f, Time.timeScale);
    }

    [Theory]
    [InlineData("stop", false)]
    [InlineData("wait", true)]
    public void The_rewarded_video_is_dead_for_5_seconds_then_asks_and_after_30_grants_the_reward(string how, bool reward)
    {
        var format = _run.House.VideoRewardAds!;
        var results = new List<bool>();
        format.Show(Asset(), results.Add);
        Assert.Equal(0f, Time.timeScale);

        // Still inside the first 5 seconds: the tap must not even open the stop dialog.
        _run.Step(3.1f);
        _run.Game.Tap(format.CloseBtn!.node);
        Assert.False(format.StopAdsPopup!.gameObject.activeSelf);
        Assert.Equal(RewardVideoState.UnCloseable, format.State);

        // 5.1 of 30 seconds have passed, and the 24.9 left are shown as 25.
        _run.Step(2f);
        Assert.Equal("25 Seconds Remaining", format.RemainText!.text);
        _run.Game.Tap(format.CloseBtn.node);
        Assert.True(format.StopAdsPopup.gameObject.activeSelf);
        // The countdown stands still while the stop dialog is open, so ten more seconds change
        // nothing.
        _run.Step(10f);
        Assert.Equal("25 Seconds Remaining", format.RemainText.text);

        if (how == "stop")
        {
            _run.Game.Tap(format.StopAdsPopup.StopBtn!.node);
        }
        else
        {
            _run.Game.Tap(format.StopAdsPopup.ResumeBtn!.node);
            // Longer than the 24.9 seconds that were left, so the video completes and closing it
            // now grants the reward.
            _run.Step(25.5f);
            Assert.Equal(RewardVideoState.Complete, format.State);
            _run.Game.Tap(format.CloseBtn.node);
        }

        Assert.Equal([reward], results);
        Assert.False(format.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_pre_roll_dialog_counts_down_on_real_time_and_its_close_button_prevents_the_ad()
    {
        Time.timeScale = 0f;
        var popup = RewardInterstitialPopup.Instance!;
        var runs = 0;
        var texts = new List<string>();
        popup.OpenDialog(() => runs++);
        // The text is read before each step, so the six readings fall at 0 to 5 seconds and show 5
        // down to 0.
        for (var i = 0; i < 6; i++)
        {
            texts.Add(popup.RunAdsText!.text);
            _run.Step(1f);
        }

        Assert.Equal(["5", "4", "3", "2", "1", "0"], texts.Select(t => t["Video starting in ".Length..^3]));
        Assert.Equal(1, runs);
        Assert.False(popup.IsOpen);

        popup.OpenDialog(() => runs++);
        _run.Step(2f);
        _run.Game.Tap(popup.CloseBtn!.node);
        // Seven seconds since opening, well past the countdown, so a close that only hid the
        // dialog would be caught here.
        _run.Step(5f);
        Assert.Equal(1, runs);

        popup.OpenDialog(() => runs++);
        // The run button starts the ad at once, without waiting for the countdown.
        _run.Game.Tap(popup.RunAdsBtn!.node);
        Assert.Equal(2, runs);
    }
}
