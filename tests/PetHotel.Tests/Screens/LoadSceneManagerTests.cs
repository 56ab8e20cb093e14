/*
 * Checks how the scene loader orders its events, covers the screen and keeps its transitions while
 * scenes change. Each test starts a LoadingGame on MainMenu, which writes the loader's events into
 * one list, and then steps frames or seconds to see when each arrives. RecordingTransition stands
 * in for an animated cover where a test needs to count the calls the loader makes on it.
 */
using Platform.Core;
using Platform.UI;

namespace PetHotel.Tests.Screens;

public sealed class LoadSceneManagerTests
{
    [Fact]
    public void DefaultTransition_CoversTheOldSceneThenLoadsThenUncovers()
    {
        using var game = new LoadingGame();
        var cover = game.Loader.animDefault!.node;
        var fade = cover.GetComponent<CanvasGroup>()!;
        Assert.False(cover.activeSelf);

        game.Loader.LoadScene("Gameplay", onDone: () => game.Events.Add("done"));
        // The exit event is raised inside the call, before a single frame has passed.
        Assert.Equal(["exit"], game.Events);

        // The cover fades in for half a second, and only behind the full cover does the scene change.
        var coverFrames = game.FramesUntil(() => game.Scene == "Gameplay");
        // Half a second is 30 frames at 60 frames a second; the range leaves room for the frames
        // the load itself takes.
        Assert.InRange(coverFrames, 29, 33);
        Assert.Equal(1f, fade.alpha, 3);
        Assert.True(cover.activeInHierarchy);

        game.FramesUntil(() => game.Events.Contains("done"));
        // Counting starts again at the done callback, which comes when uncovering begins, so this
        // measures the fade-out alone. The ready event follows only once the cover is gone.
        var uncoverFrames = game.FramesUntil(() => game.Events.Contains("ready Gameplay"));
        Assert.InRange(uncoverFrames, 29, 32);
        Assert.False(cover.activeSelf);
        Assert.Equal(["exit", "half-way", "loaded Gameplay", "done", "ready Gameplay"], game.Events);
        Assert.Equal("MainMenu", game.Loader.LastScene);
    }

    [Fact]
    public void PlainLoad_SwapsTheSceneWithoutTransitionOrCallback()
    {
        using var game = new LoadingGame();
        var done = false;

        game.Loader.LoadScene("Gameplay", onDone: () => done = true, loadSceneType: LoadType.Default);
        game.Frame();

        Assert.Equal("Gameplay", game.Scene);
        // Two seconds is longer than a whole transition, so a late callback or half-way event
        // would show up here.
        game.Host.Step(2f);
        Assert.Equal(["exit", "loaded Gameplay"], game.Events);
        Assert.False(done);
        Assert.False(game.Loader.animDefault!.node.activeSelf);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void LoadFinishedAtTheFirstLook_SkipsProgressAndTheHalfWayEvent(bool finishedAtOnce, int halfWayEvents)
    {
        using var game = new LoadingGame();
        if (finishedAtOnce)
        {
            // The replacement loads the scene at once and hands back an operation that is already
            // complete, so the loader finds nothing to wait for.
            LoadSceneManager.LoadSceneAsync = name =>
            {
                SceneManager.LoadScene(name);
                var op = new AsyncOperation();
                op.Complete();
                return op;
            };
        }

        var done = 0;
        game.Loader.LoadScene("Gameplay", RecordingTransition.Template<RecordingTransition>(), () => done++);
        // The loader works with its own instance made from the template, so the counts must be
        // read from listAnim and not from the template.
        var transition = (RecordingTransition)game.Loader.listAnim.Single();
        if (finishedAtOnce)
        {
            // Nothing waited for a frame: the screen is already uncovered inside the call.
            Assert.Equal((1, 1), (done, transition.Ends));
        }

        game.FramesUntil(() => game.Events.Contains("ready Gameplay"));
        game.Host.Step(1f);
        Assert.Equal("Gameplay", game.Scene);
        // Progress is reported only while the load is pending: no updates when it finished at
        // once, at least one otherwise.
        Assert.Equal(finishedAtOnce, transition.Updates == 0);
        Assert.Equal(halfWayEvents, game.Events.Count(e => e == "half-way"));
        Assert.Equal((1, 1, 1), (transition.Starts, transition.Ends, done));
        Assert.Equal("MainMenu", game.Loader.LastScene);
    }

    [Fact]
    public void Transitions_AreKeptOnePerClass_AndRemovedApartFromTheDefault()
    {
        using var game = new LoadingGame();
        var first = RecordingTransition.Template<RecordingTransition>();
        var again = RecordingTransition.Template<RecordingTransition>();
        var other = RecordingTransition.Template<OtherTransition>();

        game.Loader.LoadScene("Gameplay", first);
        game.Host.Step(1f);
        game.Loader.LoadScene("MainMenu", again);
        game.Host.Step(1f);
        Assert.Single(game.Loader.listAnim);
        // Both loads ran on one instance: the second template is of the same class, so the kept
        // transition was started again.
        Assert.Equal(2, ((RecordingTransition)game.Loader.listAnim[0]).Starts);
        Assert.Equal("Gameplay", game.Loader.LastScene);

        game.Loader.LoadScene("Gameplay", other);
        game.Host.Step(1f);
        // Matching goes by exact class. OtherTransition derives from RecordingTransition and still
        // gets an entry of its own.
        Assert.Equal([typeof(RecordingTransition), typeof(OtherTransition)], game.Loader.listAnim.Select(a => a.GetType()));

        // Copied first, because removal empties the list and the instances are still needed for
        // the liveness check.
        var kept = game.Loader.listAnim.ToArray();
        game.Loader.RemoveAllAnimObj();
        game.Frame();
        Assert.Empty(game.Loader.listAnim);
        Assert.All(kept, a => Assert.False(a.IsAlive));
        Assert.True(game.Loader.animDefault!.IsAlive);
    }

    [Fact]
    public void Loader_SurvivesSceneChanges_AndDrawsAboveThem()
    {
        using var game = new LoadingGame();
        var loader = game.Loader;
        loader.LoadScene("Gameplay");
        game.Host.Step(1.5f);

        Assert.Same(loader, LoadSceneManager.Instance);
        var canvas = loader.GetComponent<Canvas>()!;
        Assert.Equal(("Overlay", 100), (canvas.sortingLayerName, canvas.sortingOrder));
        // Each bare scene makes its own camera, so the surviving canvas has to point at the camera
        // of the scene now loaded.
        Assert.Same(Platform.Rendering.Camera.main, canvas.worldCamera);
    }
}
