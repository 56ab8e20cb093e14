/*
 * Checks how a running or pending tutorial hint is ended, and how long the service itself lives.
 * The tests start hints with StartPointer, call Stop, and step frames between the two, since Stop
 * only acts at the end of its frame. Whole-screen captures show that nothing is left behind.
 */
using System.Numerics;
using Platform.Core;
using VEK.Tutorial;

namespace PetHotel.Tests.Tutorial;

public sealed class TutorialStopTests
{
    [Theory]
    [InlineData(Gesture.Click)]
    [InlineData(Gesture.Spin)]
    public void Stop_leaves_nothing_of_the_hint_on_screen_and_no_hint_comes_back(Gesture gesture)
    {
        using var t = new TutorialGame();
        // The service is read before the baseline capture, so whatever its first access sets up is
        // already in the empty picture.
        _ = t.Tutorial;
        var empty = t.Game.Capture().Pixels.ToArray();

        // Following a node: the hand, its sparkles and (for a spin) the arrow all show.
        var target = new Node("Target") { localPosition = new Vector3(-2, 1, 0) };
        t.Tutorial.StartPointer(target, gesture);
        t.SecondsUntil(() => t.AnythingShown);
        t.Step(0.5f);
        // Without this, the later comparison with the empty picture would also pass for a hint
        // that was never drawn.
        Assert.NotEqual(empty, t.Game.Capture().Pixels.ToArray());

        t.Tutorial.Stop();
        t.Game.StepFrames(1);
        Assert.False(t.AnythingShown);
        Assert.Equal(0, t.Sparkles.particleCount);
        Assert.False(t.Tutorial.spinAnimation!.isPlaying);
        Assert.Equal(empty, t.Game.Capture().Pixels.ToArray());
        Assert.True(t.StaysHidden(10f));
    }

    [Fact]
    public void Stop_takes_effect_at_the_end_of_its_frame_so_a_hint_started_in_that_frame_is_ended_and_one_started_a_frame_later_is_not()
    {
        using var t = new TutorialGame();
        t.Tutorial.Stop();
        t.Tutorial.StartPointer(Vector3.Zero, Gesture.Click);
        Assert.True(t.StaysHidden(6f));

        t.Tutorial.Stop();
        // This frame lets the pending stop finish; the next hint then survives and waits its full
        // delay.
        t.Game.StepFrames(1);
        t.Tutorial.StartPointer(Vector3.Zero, Gesture.Click);
        Assert.InRange(t.SecondsUntil(() => t.HandShown), 2.9f, 3.05f);
    }

    [Fact]
    public void The_service_is_one_canvas_under_the_persistent_root_that_outlives_a_scene_change()
    {
        using var t = new TutorialGame();
        var service = t.Tutorial;
        Assert.Equal("DDOL", service.node.parent!.name);

        t.Tutorial.StartPointer(Vector3.Zero, Gesture.Click);
        SceneManager.LoadScene("Demo1");
        t.Game.StepFrames(2);

        Assert.Same(service, TutorialManager.Instance);
        Assert.True(service.IsAlive);
        // The canvas outlives the scene but the camera does not, so it must point at the new
        // scene's camera.
        Assert.Same(Platform.Rendering.Camera.main, service.GetComponent<Platform.UI.Canvas>()!.worldCamera);
    }
}
