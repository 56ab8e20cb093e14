/*
 * Checks the result panel from the end of a day to the start of the next. The test fills the day's
 * list of customer moods, raises the finish event by hand and samples the row of faces while it
 * pops in.
 */
using Platform.UI;

namespace PetHotel.Tests.Screens;

public sealed class ResultPanelTests
{
    [Fact]
    public void Result_PopsInOneFacePerServedCustomer_ThenTheNextDayIsSavedAndShown()
    {
        using var day = DayScreens.Open(r => r.CurrentLevel = 7);
        day.StartDay();
        int[] served = [3, 0, 2, 1, 3];
        day.Hub.CustomerEmoteList.AddRange(served);

        // Fewer customers than the quota is still a finished day.
        GameManager.OnFinishGame?.Invoke(served.Length, 10);
        day.Step(0.05f);

        Assert.True(day.Shown("ResultLayer"));
        Assert.Equal("Day 7 - Results", day.Text("ResultDialog/Header"));
        Assert.Equal("YAY! YOU DID IT!", day.Text("ResultDialog/Message"));
        Assert.False(day.Shown("RestartDayButton"));
        var icons = day.Get("Emotes").children.Where(c => c.activeSelf).ToList();
        // One face per customer, in serving order: the moods 3, 0, 2, 1, 3 give emote_3, emote_0
        // and so on, repeats included.
        Assert.Equal(served.Select(p => "emote_" + p), icons.Select(i => i.GetComponent<Image>()!.sprite!.name));

        // 0.2 s apart, 0.3 s each: half a second in, two are up, the third is on its way.
        day.Step(0.5f);
        var scales = icons.Select(i => i.localScale.X).ToArray();
        Assert.Equal([1f, 1f], scales[..2]);
        Assert.InRange(scales[2], 0.05f, 0.95f);
        // The fourth face starts at 0.6 s and the fifth at 0.8 s. The last is full size at 1.1 s,
        // well inside the next second.
        Assert.Equal([0f, 0f], scales[3..]);
        day.Step(1f);
        Assert.All(icons, i => Assert.Equal(1f, i.localScale.X, 3));

        day.Tap("NextDayButton");
        day.Step(1.5f);
        Assert.Equal(8, day.Saved().CurrentLevel);
        Assert.Equal("8", day.Text("DayText"));
        Assert.False(day.Shown("ResultLayer"));
        Assert.Empty(day.Get("Emotes").children);
    }
}
