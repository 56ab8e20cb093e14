/*
 * Exercises scene changes through SceneManager and the clean-up between one runtime and the next.
 * A requested scene only replaces the current one when a frame runs, so the tests look at the
 * active scene both before and after stepping. The last test leaves static values dirty and checks
 * that they are back to their starting values for the next runtime.
 */
using Platform.Assets;
using Platform.Core;

namespace PetHotel.Platform.Tests.Core;

[Collection("Runtime")]
public sealed class SceneTests
{
    private sealed class Counter : Behaviour
    {
        public static int Destroyed;

        protected override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void Loading_replaces_the_scene_but_keeps_persistent_nodes()
    {
        using var t = new TestRuntime(_ => new Node("in-test").AddComponent<Counter>());
        // The count is static and outlives a test, so it is zeroed before the load that should
        // destroy one Counter.
        Counter.Destroyed = 0;
        var kept = new Node("kept");
        Node.DontDestroyOnLoad(kept);
        var loaded = new List<string>();
        SceneManager.sceneLoaded += (s, _) => loaded.Add(s.name);

        SceneManager.LoadScene("Other");
        // LoadScene only queues the change, so code after the call still runs in the old scene.
        Assert.Equal("Test", SceneManager.GetActiveScene().name);
        t.Frames(1);
        Assert.Equal("Other", SceneManager.GetActiveScene().name);
        Assert.Equal(["Other"], loaded);
        Assert.Equal(1, Counter.Destroyed);
        Assert.True(kept.IsAlive);
    }

    [Fact]
    public void Async_load_reports_progress_and_waits_for_activation()
    {
        using var t = new TestRuntime();
        var op = SceneManager.LoadSceneAsync("Other");
        op.allowSceneActivation = false;
        t.Frames(5);
        // While activation is held back, progress stops at 0.9 however many frames pass, and
        // isDone stays false.
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal("Test", SceneManager.GetActiveScene().name);

        op.allowSceneActivation = true;
        t.Frames(1);
        Assert.True(op.isDone);
        Assert.Equal("Other", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Unknown_scene_logs_an_error()
    {
        using var t = new TestRuntime();
        t.Runtime.ThrowCallbackExceptions = false;
        SceneManager.LoadScene("Nope");
        t.Frames(1);
        Assert.Contains(t.Runtime.Log, l => l.Level == LogLevel.Error && l.Text.Contains("Nope"));
    }

    private static int _staticCounter;

    /// <summary>
    /// A static constructor runs before the first instance is made, so the reset is registered
    /// before any test here starts a runtime.
    /// </summary>
    static SceneTests() => StaticState.Register(() => _staticCounter = 0);

    [Fact]
    public void A_second_runtime_starts_clean()
    {
        using (var first = new TestRuntime())
        {
            _staticCounter = 3;
            Time.timeScale = 0.5f;
            first.Step(1);
            Node.DontDestroyOnLoad(new Node("persist"));
        }

        // Checked before the second runtime exists, so the reset has to happen by the time the
        // first is disposed.
        Assert.Equal(0, _staticCounter);
        using var second = new TestRuntime();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Time.frameCount);
        Assert.Empty(second.Runtime.Log);
        Assert.Null(Runtime.Current.Resources.Load<Node>("persist"));
    }
}
