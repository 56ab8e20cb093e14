/*
 * Steps the start-up scene of a headless game frame by frame and checks when it hands over to the
 * next scene and what is set up by then. Tests that need special conditions set them in the
 * beforeStart callback of LaunchedGame, ahead of the first frame; one builds a bare TestRuntime on
 * an empty resource folder instead. Frame counts are part of what is asserted, so a change in
 * start-up timing shows up here. Work on other threads does not follow the frames and is awaited
 * by the wall clock.
 */
using Platform.Assets;
using Platform.Core;
using Platform.Services;
using Platform.UI;
using VEK.Ads;
using VEK.Common;

namespace PetHotel.Tests.Launch;

public sealed class StartupTests
{
    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    [InlineData(DependencyStatus.UnavailableUpdateRequired)]
    public void The_check_is_logged_and_the_intro_opens_on_the_frame_after_the_answer(DependencyStatus answer)
    {
        using var launch = LaunchedGame.Start(beforeStart: _ =>
        {
            DependencyCheck.Answer = answer;
            // At 60 frames a second 20 ms lies between one frame (16.7 ms) and two (33.3 ms), so
            // the check is still open after the first step and answered after the second.
            DependencyCheck.Delay = TimeSpan.FromMilliseconds(20);
        });
        var init = launch.Game.Get("FirstSceneInit").GetComponent<FirstSceneInit>()!;
        launch.Game.StepFrames(1);
        Assert.False(init.IsDone, "a frame is shorter than the check");
        launch.Game.StepFrames(1);
        Assert.True(init.IsDone);
        // IsDone turns true one frame before the scene changes, so Startup must still be open
        // here.
        Assert.Equal("Startup", launch.Scene);

        launch.Game.StepFrames(1);
        Assert.Equal("Intro", launch.Scene);
        Assert.True(launch.Logged($"Init Firebase: {answer}"));
        var error = $"Could not resolve all Firebase dependencies: {answer}";
        // Comparing two booleans tests both directions: a failed answer must log the error, and
        // Available must not.
        Assert.Equal(answer != DependencyStatus.Available, launch.Game.Logs.Any(l => l.Level == LogLevel.Error && l.Text == error));
        Assert.Equal(answer == DependencyStatus.Available, DependencyCheck.DefaultAppCreated);
        Assert.Equal(1, DependencyCheck.Checks);
    }

    [Fact]
    public void The_first_frame_builds_the_start_up_scene_alone_even_when_the_check_answers_at_once()
    {
        using var launch = LaunchedGame.Start();
        var built = new List<string>();
        // Subscribed once the launch has returned, so the list leaves out whatever was loaded
        // during the launch itself.
        SceneManager.sceneLoaded += (scene, _) => built.Add(scene.name);
        var init = launch.Game.Get("FirstSceneInit").GetComponent<FirstSceneInit>()!;
        launch.Game.StepFrames(1);
        Assert.True(init.IsDone, "the check answered at the end of the first frame");

        Assert.Empty(built);
        launch.Game.StepFrames(1);
        Assert.Equal(["Intro"], built);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_intro_opens_once_the_scenes_read_ahead_are_made_or_after_two_seconds_of_waiting(bool readAheadEnds)
    {
        // A record of the last run: the menu showed the door. Its picture is made on a worker
        // that holds on until the test lets it go.
        using var gate = new ManualResetEventSlim();
        SceneAssets? scenes = null;
        using var launch = LaunchedGame.Start(beforeStart: game =>
        {
            // The lines lead from Startup to Intro and from Intro to MainMenu, so reading two
            // scenes ahead of Startup reaches the menu and its door picture. The file has to be in
            // place before the read-ahead is asked for.
            File.WriteAllText(Path.Combine(game.Runtime.App.CachePath, SceneAssets.FileName),
                "Intro\tMainMenu\nMainMenu\t\tdoor|120x200\nStartup\tIntro\n");
            scenes = game.Runtime.Resources.GetLoader<SvgSpriteLoader>()!.Scenes!;
            // Hooked up before the read-ahead begins; a later handler could miss the picture and
            // the worker would not be held.
            scenes.Prepared += _ => gate.Wait();
            scenes.ReadAheadAfter("Startup", scenes: 2);
        });

        try
        {
            Assert.True(scenes!.IsReadingAhead);
            launch.Game.StepFrames(10);
            Assert.Equal("Startup", launch.Scene);
            if (readAheadEnds)
            {
                gate.Set();
                // The worker runs on real time, not on game frames, so its end is awaited here
                // before more frames are stepped.
                Assert.True(SpinWait.SpinUntil(() => !scenes.IsReadingAhead, TimeSpan.FromSeconds(10)));
                launch.Game.StepFrames(2);
                Assert.Equal("Intro", launch.Scene);
            }
            else
            {
                // With the first 10 this makes 110 frames, about 1.83 s at 60 a second and still
                // short of the two seconds. The next 30 bring it to 140, about 2.33 s, and the
                // intro opens with the gate still shut.
                launch.Game.StepFrames(100);
                Assert.Equal("Startup", launch.Scene);
                launch.Game.StepFrames(30);
                Assert.Equal("Intro", launch.Scene);
            }
        }
        finally
        {
            // Opens the gate even when an assertion threw, so the held worker can go on before the
            // launch and then the gate are disposed. Setting it a second time does nothing.
            gate.Set();
        }
    }

    [Fact]
    public void Start_up_prepares_the_services_the_rest_of_the_run_relies_on()
    {
        using var launch = LaunchedGame.Start();
        launch.Game.StepFrames(2);
        Assert.Equal("Intro", launch.Scene);

        Assert.Equal(60, Application.targetFrameRate);
        Assert.False(launch.Game.Runtime.App.PlatformAnalyticsEnabled);
        Assert.True(DDOL.Instance.node.scene!.name == "DontDestroyOnLoad");

        // Set-up actions made the ads facade and the scene loader before the first scene change.
        Assert.NotNull(launch.Game.Find("AdsManager")?.GetComponent<AdsManager>());
        Assert.NotNull(LoadSceneManager.Instance);

        // The day's distances come from the standard 10-unit view: 10 world units over 1080 canvas units.
        Assert.Equal(10f / 1080f, GameManager.Instance.CanvasScaleY, 6);
        Assert.True(AnalyticsService.CollectionEnabled);
        Assert.True(launch.Game.StepUntil(() => VEK.FirebaseLib.FirebaseMessageManager.Instance.IsTokenReady, maxSeconds: 0.1f));
        Assert.DoesNotContain(launch.Game.Logs, l => l.Text.Contains("Exception"));
    }

    [Fact]
    public void Start_up_goes_on_to_the_next_scene_when_the_analytics_and_messaging_settings_are_missing()
    {
        // With no resources at all both settings lookups come up empty; start-up has to log each
        // of them and still open the scene named in nextScene.
        var empty = Directory.CreateTempSubdirectory("no-resources-").FullName;
        FirstSceneInit init = null!;
        using var t = new TestRuntime(
            _ => (init = new Node("init").AddComponent<FirstSceneInit>()).nextScene = "Other",
            configure: ServiceSdk.StepWithFrames,
            resourceFolder: empty);
        t.Runtime.ThrowCallbackExceptions = false;
        t.Frames(2);

        Assert.Equal("Other", SceneManager.GetActiveScene().name);
        Assert.Contains(t.Runtime.Log, l => l.Text == "Missing GA setting SO in Resources folder");
        Assert.Contains(t.Runtime.Log, l => l.Text == "Missing FCM setting SO in Resources folder");
        Directory.Delete(empty, recursive: true);
    }

    [Fact]
    public async Task A_first_start_opens_the_film_at_once_and_draws_the_art_into_the_cache_behind_it()
    {
        using var launch = LaunchedGame.Start(firstStart: true);
        var prewarm = launch.Game.Get("ArtPrewarm").GetComponent<ArtPrewarm>()!;
        // Startup must be left within 0.1 s of game time, which shows that the intro does not wait
        // for the drawing.
        Assert.True(launch.Game.StepUntil(() => launch.Scene != "Startup", maxSeconds: 0.1f));

        Assert.Equal("Intro", launch.Scene);
        Assert.NotNull(prewarm.Work);
        // The drawing takes real time that frame steps do not advance, so the test awaits the task
        // itself, for two minutes at the longest.
        await prewarm.Work.WaitAsync(TimeSpan.FromMinutes(2));
        var art = Runtime.Current.Resources.GetLoader<SvgSpriteLoader>()!;
        // The count is a lower bound: at least one PNG for each name the loader knows, with more
        // allowed.
        Assert.True(Directory.EnumerateFiles(LaunchedGame.CacheFolder(launch.DataFolder), "*.png").Count() >= art.Names.Count,
            "every picture is in the cache, so the next start skips the drawing");
    }

    [Fact]
    public void A_start_with_the_art_already_cached_draws_none()
    {
        using var launch = LaunchedGame.Start();
        var prewarm = launch.Game.Get("ArtPrewarm").GetComponent<ArtPrewarm>()!;
        // No frame is stepped first: the prewarm must already be done when the launch returns, and
        // a null Work shows that no drawing was begun.
        Assert.True(prewarm.IsDone);
        Assert.Null(prewarm.Work);
    }

    [Fact]
    public void An_attached_canvas_that_outlives_a_scene_is_bound_to_the_next_scene_camera()
    {
        using var launch = LaunchedGame.Start("Blank");
        var canvasNode = new Node("Persistent");
        Node.DontDestroyOnLoad(canvasNode);
        var canvas = canvasNode.AddComponent<Canvas>();
        var attach = canvasNode.AddComponent<CanvasAttachedCamera>();
        attach.sortingLayerName = "Overlay";
        attach.orderInLayer = 7;
        launch.Game.StepFrames(1);
        var first = Platform.Rendering.Camera.main;
        Assert.Same(first, canvas.worldCamera);
        // Wiping the order makes the last assertion tell something: the 7 found there must have
        // been written again after the scene change.
        canvas.sortingOrder = 0;

        SceneManager.LoadScene("PlatformDemo");
        launch.Game.StepFrames(1);
        Assert.NotSame(first, Platform.Rendering.Camera.main);
        Assert.Same(Platform.Rendering.Camera.main, canvas.worldCamera);
        Assert.Equal(("Overlay", 7), (canvas.sortingLayerName, canvas.sortingOrder));
    }
}
