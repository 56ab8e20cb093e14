/*
 * Plays the whole game from the start-up scene, once by scripted taps and once by the autoplay
 * bot, and checks the route through the scenes. SceneLog records that route, while LaunchedGame
 * steps frames until a scene or a button appears. TapWhenShown keeps the taps honest by waiting
 * until the target is the topmost thing at its place. The order of the steps matters, since each
 * tap needs the screen that the one before it opened.
 */
using Platform.Core;
using Platform.Services;
using Platform.Video;

namespace PetHotel.Tests.Launch;

public sealed class LaunchFlowTests
{
    /// <summary>
    /// The second row has the service check fail: that must be logged, yet the route through the
    /// game stays the same.
    /// </summary>
    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableOther)]
    public void From_launch_through_the_film_and_the_menu_into_the_day_and_home_again_by_real_taps(DependencyStatus answer)
    {
        using var launch = LaunchedGame.Start(beforeStart: _ => DependencyCheck.Answer = answer);
        var scenes = SceneLog(launch);
        launch.StepUntilScene("Intro");
        Assert.True(launch.Logged($"Init Firebase: {answer}"));
        Assert.Equal(answer != DependencyStatus.Available, launch.Logged($"Could not resolve all Firebase dependencies: {answer}"));

        var film = launch.Game.Get("IntroVideo").GetComponent<VideoPlayer>()!;
        Assert.True(launch.StepUntil(() => film.isPlaying), "the film never started");
        launch.StepUntilScene("MainMenu");

        // The play button has flown in by 6.9 s of the menu.
        launch.Game.Step(7f);
        launch.Game.Tap("Canvas/MainMenu/PlayButton");
        launch.StepUntilScene("Gameplay");
        // The target is passed as a function because the panel belongs to a scene that has just
        // loaded; it is looked up afresh on each try.
        TapWhenShown(launch, () => BotSight.Find<GameplayPanel>()!.startButton!.node);
        TapWhenShown(launch, () => BotSight.Find<GetReadyPanel>()!.getReadyPanel!);
        launch.Game.Step(3f);
        TapWhenShown(launch, () => BotSight.Find<GameplayPanel>()!.pauseButton!.node);
        // Pausing stops game time, but the home button still has to appear and take a tap while
        // frames are stepped.
        Assert.Equal(0f, Time.timeScale);
        TapWhenShown(launch, () => BotSight.Find<PausePanel>()!.homeButton!.node);

        // Home again: the menu's whole entrance replays, and the film does not.
        launch.StepUntilScene("MainMenu");
        var menu = launch.Game.Get("MainMenuPanel").GetComponent<MainMenuPanel>()!;
        launch.Game.StepFrames(1);
        // 1.5 is the logo's size at the start of the entrance. Finding it after one frame shows
        // that the entrance began anew instead of showing its finished state.
        Assert.Equal(1.5f, menu.logoImage!.node.localScale.X);
        launch.Game.Step(7f);
        Assert.Equal(["Startup", "Intro", "MainMenu", "Gameplay", "MainMenu"], scenes);
        // Leaving through the pause panel must set time running again, or the menu would stand
        // still.
        Assert.Equal(1f, Time.timeScale);
        Assert.DoesNotContain(launch.Game.Logs, l => l.Text.Contains("Exception"));
    }

    [Fact]
    public void With_autoplay_the_bot_plays_day_after_day_spends_a_gift_box_and_now_and_then_goes_home()
    {
        using var launch = LaunchedGame.Start(autoplay: true);
        var scenes = SceneLog(launch);
        var (results, giftsSpent, pauses) = (0, 0, 0);
        GameManager.OnFinishGame += (_, _) => results++;
        GameManager.OnConfirmUseTicket += () => giftsSpent++;
        GameManager.OnShowPausePanel += () => pauses++;
        var bot = launch.Game.Get("GameBot").GetComponent<AppBot>()!;

        Assert.True(launch.StepUntil(() => bot.Days >= 4, wallSeconds: 120), $"the bot got to day {bot.Days} in {string.Join(", ", scenes)}");

        // Day 1 and 2 end in results and next days; day 3 is left through pause and home; day 4 comes from the menu.
        Assert.Equal(["Startup", "Intro", "MainMenu", "Gameplay", "Gameplay", "Gameplay", "MainMenu", "Gameplay"], scenes);
        Assert.True(results >= 2, $"{results} results");
        Assert.Equal(1, pauses);
        Assert.True(giftsSpent >= 1, "no gift box was spent");
        // Two finished days raise the level from 1 to 3. The third was left through the pause
        // panel and does not count, so the fourth day is played at level 3 again.
        Assert.Equal(3, LocalDataManager.Instance.userData.CurrentLevel);
    }

    private static List<string> SceneLog(LaunchedGame launch)
    {
        // The first scene is already loaded when a test gets here, so it is entered by hand; the
        // event adds the later ones, repeats included.
        var scenes = new List<string> { launch.Scene };
        SceneManager.sceneLoaded += (scene, _) => scenes.Add(scene.name);
        return scenes;
    }

    /// <summary>Waits for the node to show and be the first thing under a finger, then taps it.</summary>
    private static void TapWhenShown(LaunchedGame launch, Func<Node> target)
    {
        // Stepping goes on until nothing covers the target, because a tap sent earlier would land
        // on whatever lies above it.
        Assert.True(launch.StepUntil(() => BotSight.IsOnTop(target(), out _), wallSeconds: 20), $"'{target().name}' never showed");
        launch.Game.Tap(target());
    }
}
