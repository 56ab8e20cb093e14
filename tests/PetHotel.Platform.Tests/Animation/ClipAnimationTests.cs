/*
 * Checks that ClipAnimation samples a clip's curves onto node and component properties as frames
 * pass. Each test creates a TestRuntime before its nodes, because nodes join the running scene
 * without being handed a runtime. Play starts a clip, Step moves the clock, and the assertions
 * read the posed values back from the nodes. Between them the tests cover looping, ending,
 * stopping, both clocks, inactive nodes and automatic play.
 */
using Platform.Animation;
using Platform.Core;
using Platform.UI;

namespace PetHotel.Platform.Tests.Animation;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because nodes and static calls reach the current runtime implicitly.
/// </summary>
[Collection("Runtime")]
public sealed class ClipAnimationTests
{
    // A spinning arrow: the child turns a full circle in a second, fading in over the first half;
    // a second clip flips the node and hides the child at its end.
    private static (ClipAnimation Player, Node Arrow) Arrow()
    {
        var root = new Node("hint");
        var arrow = new Node("arrow", root);
        arrow.AddComponent<Image>();
        var player = root.AddComponent<ClipAnimation>();
        // The two curves differ in length, one second and half a second; the clip repeats on the
        // longer one, so 1.25 s shows the same 90 degrees as 0.25 s.
        player.AddClip(new AnimationClip("Spin", WrapMode.Loop)
            .SetCurve("arrow", ClipProperty.LocalRotation, AnimationCurve.Linear(0f, 0f, 1f, 360f))
            .SetCurve("arrow", ClipProperty.ColorA, AnimationCurve.Linear(0f, 0f, 0.5f, 1f)));
        // The infinite tangent makes the Active curve a step: it stays 1 until 0.5 s and then
        // drops to 0, instead of sliding through values in between.
        player.AddClip(new AnimationClip("Flip")
            .SetCurve("", ClipProperty.LocalScaleX, AnimationCurve.Linear(0f, 1f, 0.5f, -1f))
            .SetCurve("arrow", ClipProperty.Active, new AnimationCurve(
                new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(0.5f, 0f))));
        return (player, arrow);
    }

    [Fact]
    public void A_looping_clip_poses_its_nodes_at_once_and_repeats_until_stopped()
    {
        using var t = new TestRuntime();
        var (player, arrow) = Arrow();
        Assert.True(player.Play("Spin"));
        // No frame has run yet, so this alpha of 0 must come from Play applying the clip's first
        // pose itself.
        Assert.Equal(0f, arrow.GetComponent<Image>()!.color.a);

        t.Step(0.25f);
        Assert.Equal(90f, arrow.localRotation, 1);
        Assert.Equal(0.5f, arrow.GetComponent<Image>()!.color.a, 2);
        t.Step(1f);
        Assert.Equal(90f, arrow.localRotation, 1);
        Assert.True(player.IsPlaying("Spin"));

        player.Stop();
        t.Step(0.25f);
        Assert.False(player.isPlaying);
        // Another quarter second of playing would have given 180; Stop leaves the pose where it
        // was.
        Assert.Equal(90f, arrow.localRotation, 1);
    }

    [Fact]
    public void A_clip_played_once_holds_its_last_pose_and_stops()
    {
        using var t = new TestRuntime();
        var (player, arrow) = Arrow();
        player.Play("Flip");
        t.Step(0.25f);
        Assert.Equal(0f, player.node.localScale.X, 2);
        Assert.True(arrow.activeSelf);
        // The total is now 0.55 s, past the 0.5 s end, so the last keys must be applied exactly
        // even though no frame need land on them.
        t.Step(0.3f);
        Assert.False(player.isPlaying);
        Assert.Equal(-1f, player.node.localScale.X);
        Assert.False(arrow.activeSelf);
    }

    [Fact]
    public void Players_stand_still_while_inactive_or_paused_and_report_unknown_clips()
    {
        using var t = new TestRuntime();
        var (player, arrow) = Arrow();
        var real = new Node("real").AddComponent<ClipAnimation>();
        real.useUnscaledTime = true;
        real.AddClip(new AnimationClip("Bob", WrapMode.PingPong).SetCurve("", ClipProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 2f)));
        real.Play("Bob");
        player.Play("Spin");

        t.Runtime.Clock.TimeScale = 0f;
        t.Step(1.5f);
        Assert.Equal(0f, arrow.localRotation);
        // On unscaled time the one-second ping-pong is at 1.5 s, which folds back to 0.5 s, half
        // of the 2 units.
        Assert.Equal(1f, real.node.localPosition.Y, 1);

        t.Runtime.Clock.TimeScale = 1f;
        player.node.SetActive(false);
        t.Step(0.5f);
        player.node.SetActive(true);
        t.Step(0.25f);
        // The half second spent inactive does not count: 0.25 s gives 90 degrees, where 0.75 s
        // would have given 270.
        Assert.Equal(90f, arrow.localRotation, 1);

        Assert.False(player.Play("Missing"));
        Assert.Contains(t.Runtime.Log, l => l.Level == LogLevel.Warning && l.Text.Contains("\"Missing\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_default_clip_can_play_by_itself_when_enabled()
    {
        using var t = new TestRuntime(_ =>
        {
            var n = new Node("auto");
            var p = n.AddComponent<ClipAnimation>();
            // The fields can be set after AddComponent because content made in the scene builder
            // is enabled once the builder has returned.
            p.clip = new AnimationClip("Grow").SetCurve("", ClipProperty.LocalScaleY, AnimationCurve.Linear(0f, 1f, 1f, 3f));
            p.playAutomatically = true;
        });
        t.Step(0.5f);
        Assert.Equal(2f, t.Scene.GetRootGameObjects()[0].localScale.Y, 1);
    }
}
