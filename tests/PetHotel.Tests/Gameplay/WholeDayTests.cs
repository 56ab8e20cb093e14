/*
 * Lets the autoplay bot play a whole day in a headless game with a fixed seed, then follows it
 * through the result panel into day two. Static GameManager events record starts and results, and
 * each StepUntil gives the game a limited time to reach the next stage. The stages build on one
 * another, so their order matters.
 */
using Platform.Core;

namespace PetHotel.Tests.Gameplay;

public sealed class WholeDayTests
{
    [Fact]
    public void The_bot_plays_from_the_start_button_to_the_result_panel_and_on_into_the_next_day()
    {
        using var game = GameHost.StartHeadless(new GameOptions { Scene = "Gameplay", Seed = 5, Autoplay = true });
        var starts = 0;
        var results = new List<(int Served, int Quota)>();
        GameManager.OnStartGameplay += () => starts++;
        GameManager.OnFinishGame += (served, quota) => results.Add((served, quota));
        // Looks the panel up on each call, inactive ones included, so no reference is held before
        // the panel is shown.
        WinPanel Result() => game.Find("Canvas")!.GetComponentInChildren<WinPanel>(true)!;

        Assert.True(game.StepUntil(() => results.Count > 0, 200f), "the day did not end");
        var shownAt = Time.unscaledTime;
        Assert.True(game.StepUntil(() => Result().emoteGroupTrans!.childCount >= results[0].Served, 2f), "no result icons");

        var (served, quota) = Assert.Single(results);
        Assert.Equal(1, starts);
        Assert.Equal(10, quota);
        Assert.True(served >= 8, $"the bot served {served}");
        Assert.Equal(served, GameManager.Instance.CustomerEmoteList.Count);
        Assert.Equal(served, Result().emoteGroupTrans!.children.Count(c => c.IsAlive && c.activeSelf));
        var firstDay = game.Get("GameplayController").GetComponent<GameplayController>();

        // Like a child, the bot looks at the faces for a while, all of them popped in, before moving on.
        Assert.True(game.StepUntil(() => LocalDataManager.Instance.userData.CurrentLevel == 2, 10f), "the next-day button was not pressed");
        // Measured on unscaled time from the finish event, so the wait for the icons above is part
        // of the 2 to 3.5 seconds.
        Assert.InRange(Time.unscaledTime - shownAt, 2f, 3.5f);
        Assert.All(Result().emoteGroupTrans!.children.Where(c => c.IsAlive), c => Assert.True(c.localScale.X > 0.99f));

        Assert.True(game.StepUntil(() => starts == 2, 40f), "the next day did not start");
        Assert.Equal(2, LocalDataManager.Instance.userData.CurrentLevel);
        // The first day's controller must be gone, which shows that day two runs on a new one.
        Assert.False(firstDay!.IsAlive);
    }
}
