/*
 * Pins the timing of the main menu's entrance, the idle cycle of Brindo that follows, and what
 * pressing play does in the middle of it. The menu scene is launched directly, so the runtime's
 * frame count doubles as the menu's own clock, and StepTo moves to an absolute time on it.
 * Positions are compared with the resting places that MainMenuPanel keeps in its StartPos fields.
 * Checks sit a frame or two either side of a moment, so a shift in the timing shows up.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using VEK.Ads;
using VEK.Animation;

namespace PetHotel.Tests.Launch;

public sealed class MainMenuTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_entrance_starts_everything_away_from_its_place_with_the_music_and_the_ads()
    {
        using var launch = LaunchedGame.Start("MainMenu");
        var menu = Menu(launch);
        // The start positions are looked at after one frame, when the entrance has put things in
        // place but hardly moved them.
        launch.Game.StepFrames(1);

        Assert.Equal(Vector3.Zero, menu.logoImage!.node.position);
        Assert.Equal(new Vector3(1.5f), menu.logoImage.node.localScale);
        Assert.Equal(0f, menu.blackBGImage!.color.a);
        // The button's starting height is measured from the logo's resting place, not from its
        // own.
        Assert.Equal(menu.logoStartPos.Y - 20f, menu.playButton!.node.position.Y, 3);
        Assert.Equal(menu.brindoGOStartPos - new Vector3(0, 20, 0), menu.brindoGO!.position);
        Assert.Equal((15f, 2f), (menu.brindoGO.rotation, menu.brindoGO.localScale.X));
        Assert.True(menu.mainMenuPanel!.activeSelf);
        Assert.True(Sound("MainMenu").source!.isPlaying);
        Assert.NotNull(launch.Game.Find("AdsManager")?.GetComponent<AdsManager>());

        launch.Game.Step(1f);
        foreach (var pet in new[] { "Cat", "Rabbit", "Squirrel" })
        {
            Assert.Equal("Idle", launch.Game.Get(pet).GetChild(0).GetComponent<AnimationSkeletonController>()!.CurrentAnim);
        }
    }

    [Fact]
    public void The_play_button_rests_at_6_9_s_and_Brindo_runs_from_7_9_s_home_by_13_s_of_every_16_s_cycle()
    {
        using var launch = LaunchedGame.Start("MainMenu");
        var menu = Menu(launch);
        var play = menu.playButton!.node;
        var brindo = menu.brindoGO!;
        // A function, not a value, because the animation has to be read anew after each step.
        string Anim() => menu.brindoSkeletonControl!.CurrentAnim;

        // 6.9 s is frame 414. Frame 412 must still show movement and frame 415 must not, which
        // pins the landing to within three frames.
        StepTo(launch, 6.9f - (2 * Frame));
        Assert.True(Vector3.Distance(play.position, menu.playButtonStartPos) > 1e-3f, "the play button rests too early");
        StepTo(launch, 6.9f + Frame);
        Assert.True(Vector3.Distance(menu.playButtonStartPos, play.position) < 1e-4f, "the play button is not at rest");
        Assert.True(Vector3.Distance(menu.brindoGOStartPos, brindo.position) < 1e-4f, "Brindo is not at rest");
        Assert.Equal(("Idle", 0f, 1f), (Anim(), brindo.rotation, brindo.localScale.X));

        // At rest it breathes: never smaller than its size, at most 6 % larger, back and forth.
        var scales = new List<float>();
        // Stays two frames clear of both ends, so neither the landing nor the start of the run
        // gets into the samples.
        for (var t = 6.9f + (2 * Frame); t < 7.9f - (2 * Frame); t += Frame)
        {
            StepTo(launch, t);
            scales.Add(play.localScale.X);
        }

        Assert.InRange(scales.Min(), 1f, 1.001f);
        Assert.InRange(scales.Max(), 1.05f, 1.06f);

        StepTo(launch, 7.9f - (2 * Frame));
        Assert.Equal("Idle", Anim());
        // Two rounds, starting at 7.9 s and 23.9 s, show that the cycle repeats every 16 s and
        // that no drift builds up.
        for (var cycle = 0; cycle < 2; cycle++)
        {
            var start = 7.9f + (16f * cycle);
            StepTo(launch, start + Frame);
            Assert.Equal(("Run_c", 1f), (Anim(), brindo.localScale.X));
            StepTo(launch, start + 5f + Frame);
            // A negative X scale mirrors Brindo: five seconds in, some 30 units to the left, the
            // way back begins.
            Assert.Equal(-1f, brindo.localScale.X);
            Assert.InRange(brindo.position.X, menu.brindoGOStartPos.X - 30f, menu.brindoGOStartPos.X - 29.8f);
            StepTo(launch, start + 8f + Frame);
            Assert.Equal("Special", Anim());
            StepTo(launch, start + 13f + Frame);
            Assert.Equal((menu.brindoGOStartPos.X, 1f, "Idle"), (brindo.position.X, brindo.localScale.X, Anim()));
            // The last frame before the next round: Brindo has to wait at home until then.
            StepTo(launch, start + 16f - Frame);
            Assert.Equal((menu.brindoGOStartPos.X, "Idle"), (brindo.position.X, Anim()));
        }
    }

    [Fact]
    public void Pressing_play_while_the_button_flies_in_stops_the_entrance_and_opens_the_day_once()
    {
        using var launch = LaunchedGame.Start("MainMenu");
        var menu = Menu(launch);
        var loads = new List<string>();
        LoadSceneManager.BeforeExitScene += () => loads.Add(LoadSceneManager.CurrentScene);
        // Half a second before the button comes to rest, so it is still moving when it is tapped.
        StepTo(launch, 6.4f);
        var brindo = menu.brindoGO!;
        var logo = menu.logoImage!.node;
        // Worked out once and used for both taps; the second hits the button because the first has
        // stopped it there.
        var play = launch.Game.Host.ScreenPointOf(menu.playButton!.node);

        launch.Game.Host.TapScreen(play);
        // No frame is stepped after the tap, so the load must begin within the tap itself.
        Assert.Equal(["MainMenu"], loads);
        Assert.False(Platform.Tweening.Tweens.IsTweening(brindo) || Platform.Tweening.Tweens.IsTweening(logo) || Platform.Tweening.Tweens.IsTweening(menu), "the entrance kept moving");
        var (brindoAt, buttonAt) = (brindo.position, menu.playButton.node.position);
        // A second tap during the way out must not begin another load.
        launch.Game.Host.TapScreen(play);
        Assert.Single(loads);

        launch.StepUntilScene("Gameplay");
        // The references outlive the change of scene, so unchanged positions show that nothing
        // moved while the menu was closing.
        Assert.Equal((brindoAt, buttonAt), (brindo.position, menu.playButton.node.position));
        Assert.NotEqual("Run_c", menu.brindoSkeletonControl!.CurrentAnim);
    }

    private static MainMenuPanel Menu(LaunchedGame launch) => launch.Game.Get("MainMenuPanel").GetComponent<MainMenuPanel>()!;

    private static Sound Sound(string name) => AudioManager.Instance!.sounds.First(s => s.name == name);

    /// <summary>Steps whole frames until the scene has run <paramref name="seconds"/>.</summary>
    private static void StepTo(LaunchedGame launch, float seconds)
    {
        // The time is counted from launch, not from the last call: StepTo(6.9) after StepTo(6.4)
        // steps 414 - 384 = 30 frames. Rounding absorbs float error, and a time already past fails
        // instead of being ignored.
        var frames = (int)MathF.Round(seconds * 60f) - launch.Game.Runtime.Clock.FrameCount;
        Assert.True(frames >= 0, $"already past {seconds} s");
        launch.Game.StepFrames(frames);
    }
}
