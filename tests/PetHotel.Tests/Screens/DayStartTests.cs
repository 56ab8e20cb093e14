/*
 * Plays the start, running, pause and restart of a day in the headless "Gameplay" scene, through
 * taps on its nodes and steps of simulated time. Each scene test opens its own DayScreens and
 * reads results from on-screen text, GameManager's static events, Time and the log. Handlers are
 * attached before the day starts, so the first event is heard too.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.UI;

namespace PetHotel.Tests.Screens;

public sealed class DayStartTests
{
    /// <summary>
    /// Minutes are not padded but seconds are: 605 is 10 minutes and 5 seconds, shown as "10:05".
    /// </summary>
    [Theory]
    [InlineData(90, "1:30")]
    [InlineData(605, "10:05")]
    [InlineData(5, "0:05")]
    [InlineData(0, "0:00")]
    public void Countdown_ShowsMinutesAndTwoDigitSeconds(int seconds, string shown) =>
        Assert.Equal(shown, GameplayPanel.CountdownText(seconds));

    /// <summary>
    /// Null leaves the dialog to close by itself; 3.4 is the tap's time in seconds after the start
    /// button.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(3.4f)]
    public void GetReady_StartsTheDayOnce_WhetherTappedOrLeftAlone(float? tapAfter)
    {
        using var day = DayScreens.Open(r => r.CurrentLevel = 7);
        var starts = new List<float>();
        GameManager.OnStartGameplay += () => starts.Add(Time.time);
        var pressedAt = Time.time;

        day.Tap("StartButton");
        Assert.False(day.Shown("StartButton"));
        day.Step(0.6f);
        Assert.True(day.Shown("GetReadyDialog"));
        Assert.Equal("Day 7", day.Text("GetReadyDialog/Header"));
        if (tapAfter is { } t)
        {
            // About 0.6 s has already passed since the press, so this steps the remaining 2.8 s or
            // so.
            day.Step(t - (Time.time - pressedAt));
            day.Tap("GetReadyLayer");
        }

        // Long enough for either path to finish and for a second, unwanted start to show up in the
        // list.
        day.Step(6f);
        var start = Assert.Single(starts);
        Assert.False(day.Shown("GetReadyLayer"));
        if (tapAfter is null)
        {
            // 3.5 s of waiting, then half a second of fading.
            Assert.InRange(start - pressedAt, 3.9f, 4.15f);
        }
        else
        {
            // The tap at 3.4 s plus the half-second fade gives about 3.9 s. The dialog's own wait
            // ends at 3.5 s, during that fade, so this case also catches a day started by both.
            Assert.InRange(start - pressedAt, 3.8f, 4.0f);
        }
    }

    [Fact]
    public void RunningDay_CountsDownFromOneAndAHalfMinutes()
    {
        using var day = DayScreens.Open();
        var ticks = new List<int>();
        GameManager.OnCooldownTimeChange += ticks.Add;
        day.StartDay();
        Assert.Equal("1:30", day.Text("TimeText"));
        Assert.Equal([90], ticks);

        day.Step(1f);
        Assert.Equal("1:29", day.Text("TimeText"));
        // With the second already stepped and the moment since the start, this carries the clock
        // just past 90 s.
        day.Step(89.1f);
        Assert.Equal("0:00", day.Text("TimeText"));
        // 90 down to 0, each second reported once and in order.
        Assert.Equal(Enumerable.Range(0, 91).Reverse(), ticks);
    }

    [Fact]
    public void Pause_FreezesTheClockTheCustomersAndTheStationEffects_UntilContinue()
    {
        using var day = DayScreens.Open();
        day.StartDay();
        day.Step(2.5f);
        // Raised by hand so that the first tub's effect is animating before the pause.
        GameManager.OnPetDoAction?.Invoke(PetAction.Bathing, 0);
        day.Step(0.15f);
        var customer = day.Get("GameplayController").GetComponent<GameplayController>()!.characterTrans!;
        var effect = day.Get("Tubs").GetChild(0).GetChild(1).GetComponent<Image>()!;
        (string Time, string Walk, string? Frame) Now() => (day.Text("TimeText"), string.Join(";", customer.children.Select(c => c.position)), effect.sprite?.name);

        day.Tap("PauseButton");
        Assert.Equal(0f, Time.timeScale);
        var frozen = Now();
        // Frames and real time still advance here; only scaled time stands still.
        day.Step(3f);
        Assert.Equal(frozen, Now());
        // The dialog itself runs on real time.
        Assert.Equal(1f, day.Get("PauseDialog").localScale.X, 3);

        day.Tap("ContinueButton");
        Assert.Equal(1f, Time.timeScale);
        Assert.False(day.Shown("PauseLayer"));
        // Just over a second, so the clock's text must change whatever fraction it was paused at.
        day.Step(1.05f);
        var moved = Now();
        Assert.NotEqual(frozen.Time, moved.Time);
        Assert.NotEqual(frozen.Walk, moved.Walk);
        Assert.NotEqual(frozen.Frame, moved.Frame);
    }

    [Fact]
    public void EveryEntryButTheFirst_AsksForAnInterstitial()
    {
        using var day = DayScreens.Open();
        day.Step(0.5f);
        Assert.Equal(0, day.Logged("show_ads_inter"));
        Assert.False(day.Hub.isFirstInitMainMenu);

        // The log is cumulative, so one request per restart gives 1, then 2.
        for (var entry = 1; entry <= 2; entry++)
        {
            day.Tap("PauseButton");
            day.Tap("RestartButton");
            day.Step(1.5f);
            Assert.Equal(entry, day.Logged("show_ads_inter"));
        }

        // Pausing set the scale to 0; restarting from the pause dialog must bring it back to 1.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("Gameplay", LoadSceneManager.Instance!.LastScene);
    }
}
