/*
 * Checks the controller that plays skeleton animations and reports their starts, timed events and
 * ends. ControllerStage supplies the controller and its skeleton, steps the time and writes each
 * report into Heard, with AssertHeardAt checking the moments. Most tests call InitValue first,
 * because the controller plays nothing without it. The expected times follow from the two-second
 * length of Idle and from when PlayAnimation was called.
 */
using Platform.Core;
using VEK.Animation;
using static PetHotel.Tests.Skeleton.ControllerStage;

namespace PetHotel.Tests.Skeleton;

public sealed class AnimationSkeletonControllerTests
{
    [Fact]
    public void A_single_play_reports_its_end_after_its_length_then_calls_back_with_nothing_current()
    {
        using var stage = new ControllerStage();
        stage.Controller.InitValue();
        stage.Controller.PlayAnimation(Anim("Idle"), false, onComplete: stage.Completion("done"));
        Assert.Equal(["start Idle"], stage.Heard);
        Assert.Equal("Idle", stage.Controller.CurrentAnim);

        // Idle lasts 2 s, so just before that only the start has been heard; the next step of 0.1
        // s crosses the end.
        stage.Step(1.95f);
        Assert.Single(stage.Heard);

        stage.Step(0.1f);
        Assert.Equal(["start Idle", "end Idle finished []", "done []"], stage.Heard);
        // The end and the callback both come at 2 s, in that order.
        stage.AssertHeardAt(0f, 2f, 2f);
        Assert.Null(stage.Controller.AnimationState!.GetCurrent(0));
    }

    [Fact]
    public void Replacing_an_animation_reports_the_old_one_interrupted_first_and_drops_its_callback()
    {
        using var stage = new ControllerStage();
        stage.Controller.InitValue();
        stage.Controller.PlayAnimation(Anim("Jump"), false, onComplete: stage.Completion("jump done"));
        stage.Step(0.4f);

        stage.Controller.PlayAnimation(Anim("Idle"), true, onComplete: stage.Completion("idle done"));
        stage.Step(5f);

        // The old animation is closed before the new one is announced. The callback of Jump is
        // lost with it, and that of Idle stays silent because Idle loops.
        Assert.Equal(["start Jump", "end Jump interrupted [Jump]", "start Idle"], stage.Heard);
        Assert.True(stage.Controller.AnimationState!.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void Events_are_timed_from_the_start_and_one_at_zero_is_heard_inside_the_call()
    {
        using var stage = new ControllerStage();
        stage.Controller.InitValue();
        stage.Step(1f);

        stage.Controller.PlayAnimation(Anim("Idle", 0f, 0.5f, 1.2f, 2.0f), true, hasEvent: true);
        // No time has been stepped since the call, so the event at zero must have been raised
        // inside it.
        Assert.Equal(["start Idle", "event Idle 0"], stage.Heard);

        stage.Step(5f);
        // Five seconds cover two and a half rounds of Idle, yet each event is heard once: the
        // event times run from the start of the play and do not repeat with the loop.
        Assert.Equal(["start Idle", "event Idle 0", "event Idle 1", "event Idle 2", "event Idle 3"], stage.Heard);
        // Play began at 1 s, so the offsets 0, 0.5, 1.2 and 2 are heard at 1, 1.5, 2.2 and 3 s.
        stage.AssertHeardAt(1f, 1f, 1.5f, 2.2f, 3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pausing_for_three_seconds_delays_the_remaining_events_and_the_end_by_three_seconds(bool byController)
    {
        using var stage = new ControllerStage();
        stage.Controller.InitValue();
        stage.Controller.PlayAnimation(Anim("Idle", 0.5f, 1.5f), false, hasEvent: true, onComplete: stage.Completion("done"));
        stage.Step(1f);
        var bone = stage.Skeleton.Skeleton!.FindBone("head")!;
        // The rotation at the moment of pausing; the bone must not have moved after three paused
        // seconds.
        var tilt = bone.Rotation;

        Pause(stage, byController, true);
        stage.Step(3f);
        Assert.Equal(tilt, bone.Rotation);
        Pause(stage, byController, false);
        stage.Step(1.5f);

        Assert.Equal(["start Idle", "event Idle 0", "event Idle 1", "end Idle finished []", "done []"], stage.Heard);
        // The first event comes before the pause. The clock then stands from 1 s to 4 s, which
        // moves the second event from 1.5 to 4.5 s and the end from 2 to 5 s.
        stage.AssertHeardAt(0f, 0.5f, 4.5f, 5f, 5f);
    }

    [Fact]
    public void A_second_initialisation_keeps_the_first_host()
    {
        using var stage = new ControllerStage();
        var first = TestHost.Create("first");
        var second = TestHost.Create("second");
        stage.Controller.InitValue(first);
        stage.Controller.InitValue(second);

        // Switching off the second host changes nothing: Jump still reports its end, so the
        // controller does not depend on that host.
        second.node.SetActive(false);
        stage.Controller.PlayAnimation(Anim("Jump"), false);
        stage.Step(1f);
        Assert.Contains("end Jump finished []", stage.Heard);

        // With the first host inactive the end is no longer reported, and Jump stays current
        // although its time is up. This shows which host the timing runs on.
        first.node.SetActive(false);
        stage.Controller.PlayAnimation(Anim("Jump"), false);
        stage.Step(2f);
        Assert.Equal("Jump", stage.Controller.CurrentAnim);
        // The one end in the list belongs to the first Jump.
        Assert.Single(stage.Heard, h => h.StartsWith("end"));
    }

    [Fact]
    public void A_looping_animation_never_calls_back_nor_ends_by_itself()
    {
        using var stage = new ControllerStage();
        stage.Controller.InitValue();
        stage.Controller.PlayAnimation(Anim("Idle"), true, onComplete: stage.Completion("done"));
        // Seven seconds is three and a half rounds of Idle, enough for an end reported at any loop
        // point to be heard.
        stage.Step(7f);
        Assert.Equal(["start Idle"], stage.Heard);
        Assert.Equal("Idle", stage.Controller.CurrentAnim);
    }

    [Fact]
    public void Nothing_plays_before_initialisation()
    {
        using var stage = new ControllerStage();
        stage.Controller.PlayAnimation(Anim("Idle"), false, onComplete: stage.Completion("done"));
        // Stopping before initialisation must be harmless too, with nothing reported and nothing
        // put on the track.
        stage.Controller.StopCurrentAnimation();
        stage.Step(3f);
        Assert.Empty(stage.Heard);
        Assert.Null(stage.Skeleton.AnimationState!.GetCurrent(0));
    }

    [Fact]
    public void Every_animation_starts_from_the_setup_pose()
    {
        using var stage = new ControllerStage("brindo");
        stage.Controller.InitValue();
        stage.Controller.PlayAnimation(Anim("Special"), false);
        stage.Step(1f);
        var head = stage.Skeleton.Skeleton!.FindSlot("head")!;
        // Special has swapped the head picture by now, which gives the next play something to
        // undo.
        Assert.Equal("brindo_head_howl", head.Attachment!.Sprite);

        stage.Controller.PlayAnimation(Anim("Run_c"), true);

        // Checked without a step in between, so the return to the setup picture has to happen
        // inside PlayAnimation.
        Assert.Equal("brindo_head", head.Attachment!.Sprite);
        Assert.All(stage.Skeleton.Skeleton.Bones, b => Assert.Equal(b.Data.Y, b.Y));
    }

    [Fact]
    public void Stopping_reports_the_current_animation_once_and_leaves_it_moving()
    {
        using var stage = new ControllerStage();
        stage.Controller.InitValue();
        stage.Controller.PlayAnimation(Anim("Idle"), true);
        stage.Controller.StopCurrentAnimation();
        // The second stop finds nothing left to report, so the end is heard only once.
        stage.Controller.StopCurrentAnimation();

        var tail = stage.Skeleton.Skeleton!.FindBone("tail")!;
        var before = tail.Rotation;
        stage.Step(0.5f);

        Assert.Equal(["start Idle", "end Idle interrupted [Idle]"], stage.Heard);
        // Stopping ends the reporting but not the motion: the tail goes on turning as time passes.
        Assert.NotEqual(before, tail.Rotation);
    }

    [Fact]
    public void The_sorting_of_a_world_skeleton_can_be_set()
    {
        using var stage = new ControllerStage();
        stage.Controller.InitValue();
        stage.Controller.SetAnimOrder("Character", 4);
        // No order is given this time; the layer changes and the order of 4 still stands.
        stage.Controller.SetAnimOrder("Foreground");
        Assert.Equal(("Foreground", 4), (stage.Skeleton.sortingLayerName, stage.Skeleton.sortingOrder));
    }

    [Fact]
    public void The_test_component_plays_its_animation_looped_at_each_press_of_its_key()
    {
        using var stage = new ControllerStage();
        var test = stage.Controller.node.AddComponent<TestAnim>();
        test.anim = Anim("Laugh");
        test.key = KeyCode.L;
        // Adding the component and letting time pass must not start anything; only the key does.
        stage.Step(0.1f);
        Assert.Empty(stage.Heard);

        stage.Host.Runtime.Input.FeedKeyTap(KeyCode.L);
        // A single frame is enough for the component to notice the key tap.
        stage.Step(1f / 60f);

        Assert.Equal(["start Laugh"], stage.Heard);
        Assert.True(stage.Controller.AnimationState!.GetCurrent(0)!.Loop);
    }

    /// <summary>
    /// Pauses either this one controller or the whole game clock, so that one test can hold both to
    /// the same timing. Time.timeScale is shared, so a pause made that way has to be undone with a
    /// second call.
    /// </summary>
    private static void Pause(ControllerStage stage, bool byController, bool paused)
    {
        if (byController)
        {
            stage.Controller.PauseAnim(paused);
        }
        else
        {
            Time.timeScale = paused ? 0f : 1f;
        }
    }
}
