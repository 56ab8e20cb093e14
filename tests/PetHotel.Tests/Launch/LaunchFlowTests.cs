using Platform.Core;
using Platform.Services;
using Platform.Video;

namespace PetHotel.Tests.Launch;

public sealed class LaunchFlowTests
{
    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableOther)]
    public void From_launch_through_the_film_and_the_menu_into_the_day_by_real_taps(DependencyStatus answer)
    {
        using var launch = LaunchedGame.Start(beforeStart: _ => DependencyCheck.Answer = answer);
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
        Assert.DoesNotContain(launch.Game.Logs, l => l.Text.Contains("Exception"));
    }
}
