/*
 * Follows the intro scene from the logo through the film to the menu, including the ways out of
 * it: a film that cannot play, a tap that skips it, and an intro that is no longer wanted. The
 * tests launch the scene directly and use beforeStart to change the player, the fade curve or the
 * saved flags before the first frame runs. They then step game frames and watch VideoPlayer, the
 * active scene and LoadSceneManager.BeforeExitScene, with Time.time as the clock.
 */
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using Platform.Storage;
using Platform.Video;

namespace PetHotel.Tests.Launch;

public sealed class IntroTests
{
    [Fact]
    public void The_film_plays_to_its_end_fades_out_over_a_second_and_the_menu_load_begins_a_second_later()
    {
        VideoPlayer player = null!;
        using var launch = LaunchedGame.Start("Intro", beforeStart: game =>
        {
            player = Player(game);
            // A straight line from 0 to 1 replaces the scene's own curve, so that the expected
            // fade per frame can be worked out below.
            player.node.GetComponent<IntroVideoController>()!.introFaderCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        });
        float? endedAt = null, loadAt = null;
        player.loopPointReached += _ => endedAt = Time.time;
        // ??= keeps the time of the first load, should the event be raised again.
        LoadSceneManager.BeforeExitScene += () => loadAt ??= Time.time;

        Assert.True(launch.StepUntil(() => endedAt is not null), "the film never ended");
        Assert.Same(Camera.main, player.targetCamera);
        // Frames count from 0, so 149 is the last of 150.
        Assert.True(player.frame >= 149, $"the film ended after {player.frame + 1} of its 150 frames");

        // The first entry is the opacity at the film's end; one more follows per frame, so
        // neighbours in the list are exactly one frame apart.
        var fade = new List<float> { player.targetCameraAlpha };
        while (loadAt is null)
        {
            launch.Game.StepFrames(1);
            fade.Add(player.targetCameraAlpha);
        }

        // One second of game time after the end (within a frame) the menu's load begins, the fade all but done.
        Assert.InRange(loadAt.Value - endedAt!.Value, 1f - 1.5f / 60f, 1f + 1.5f / 60f);
        Assert.InRange(fade[^1], 0f, 1.1f / 60f);
        // The load begins with up to about one frame's worth of opacity left, so the fade needs
        // these frames to reach exactly 0.
        launch.Game.StepFrames(2);
        Assert.Equal(0f, player.targetCameraAlpha);

        // The linear curve makes a linear fade: one sixtieth less every frame.
        for (var i = 1; i < fade.Count; i++)
        {
            Assert.InRange(fade[i - 1] - fade[i], 0.9f / 60f, 1.1f / 60f);
        }

        launch.StepUntilScene("MainMenu");
    }

    public static TheoryData<string> Unplayable => ["missing file", "damaged file", "no decoder"];

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_film_that_cannot_be_played_counts_as_ended_and_the_menu_opens(string fault)
    {
        using var launch = LaunchedGame.Start("Intro", beforeStart: game =>
        {
            var player = Player(game);
            switch (fault)
            {
                case "missing file":
                    player.url = "video/none.mp4";
                    break;
                case "damaged file":
                    var file = Path.Combine(Application.persistentDataPath, "damaged.mp4");
                    // A fixed byte pattern, not random data, so the decoder meets the same damaged
                    // file on every run.
                    File.WriteAllBytes(file, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))]);
                    player.url = file;
                    break;
                default:
                    // The film's url stays as it is here; what cannot be found are the tools that
                    // read it.
                    VideoPlayer.FfprobePath = "/nonexistent/ffprobe";
                    VideoPlayer.FfmpegPath = "/nonexistent/ffmpeg";
                    break;
            }
        });
        launch.Game.Runtime.ThrowCallbackExceptions = false;

        launch.StepUntilScene("MainMenu");
        Assert.Contains(launch.Game.Logs, l => l.Text.StartsWith("The intro film cannot be played"));
    }

    [Fact]
    public void After_the_first_day_has_opened_the_intro_switches_itself_off()
    {
        // Set before the first frame, because the intro has to see the flag when it starts.
        using var launch = LaunchedGame.Start("Intro", beforeStart: _ => GameManager.Instance.isFirstInitMainMenu = false);
        var loads = 0;
        LoadSceneManager.BeforeExitScene += () => loads++;
        var intro = launch.Game.Get("IntroVideo");

        launch.Game.Step(8f);
        Assert.False(intro.activeSelf);
        Assert.False(intro.GetComponent<VideoPlayer>()!.isPrepared);
        // Switching off must not open the menu either: no load is begun and the scene stays
        // "Intro".
        Assert.Equal(0, loads);
        Assert.Equal("Intro", launch.Scene);
    }

    /// <summary>
    /// False is a player who has never seen the film: the tap does nothing and the film goes on.
    /// True has the key stored already, so the same tap leads to the menu.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_every_start_after_the_first_a_tap_skips_the_film_and_the_menu_opens_at_once(bool seenBefore)
    {
        using var launch = LaunchedGame.Start("Intro", beforeStart: _ =>
        {
            if (seenBefore)
            {
                PlayerPrefs.SetInt(IntroVideoController.SeenKey, 1);
            }
        });
        var player = Player(launch.Game);
        Assert.True(launch.StepUntil(() => player.frame >= 10), "the film never showed");

        var tappedAt = Time.time;
        launch.Game.Host.TapScreen(new System.Numerics.Vector2(960, 540));
        // Ends at the menu or after one second of game time. The result is ignored on purpose,
        // because in the first-time row running out of time is the expected outcome.
        launch.StepUntil(() => launch.Scene == "MainMenu" || Time.time - tappedAt > 1f);

        Assert.Equal(seenBefore ? "MainMenu" : "Intro", launch.Scene);
        // Holds in both rows: a first showing stores the key itself, even though its tap was
        // refused.
        Assert.Equal(1, PlayerPrefs.GetInt(IntroVideoController.SeenKey));
        if (seenBefore)
        {
            Assert.InRange(Time.time - tappedAt, IntroVideoController.SkipFadeSeconds, IntroVideoController.SkipFadeSeconds + 0.1f);
        }
    }

    [Fact]
    public void The_logo_stays_until_the_first_picture_then_the_tune_plays_and_Brindo_howls_with_the_film()
    {
        using var launch = LaunchedGame.Start("Intro");
        var player = Player(launch.Game);
        var logo = launch.Game.Get("Canvas/Logo");
        var tune = AudioManager.Instance!.sounds.Single(s => s.name == "IntroMusic");
        var howl = AudioManager.Instance.sounds.Single(s => s.name == "Howling");
        Assert.True(logo.activeInHierarchy);
        Assert.Equal("Music", tune.output!.name);

        Assert.True(launch.StepUntil(() => player.frame >= 0));
        // The picture arrives during a frame; one more lets the logo and the tune react to it.
        launch.Game.StepFrames(1);
        Assert.False(logo.activeInHierarchy);
        Assert.True(tune.source!.isPlaying);
        Assert.False(howl.source!.isPlaying);

        Assert.True(launch.StepUntil(() => howl.source.isPlaying));
        Assert.Equal("Intro", launch.Scene);
        // HowlAt is in seconds, so times the frame rate it gives a film frame, cut to a whole
        // number: at 30 frames a second, 2.55 s would be frame 76. The howl must start on that
        // very frame.
        Assert.Equal((long)(IntroVideoController.HowlAt * player.frameRate), player.frame);
    }

    private static VideoPlayer Player(GameHost game) => game.Get("IntroVideo").GetComponent<VideoPlayer>()!;
}
