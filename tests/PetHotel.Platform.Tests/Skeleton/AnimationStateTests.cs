/*
 * Checks AnimationState as a player of tracks: when it raises Start, Complete, Event and End, and
 * how time scales, queueing and clearing affect it. Tests play the ArmRig animations, advance them
 * with Run and compare the notifications gathered in _heard, whose order matters. Where the pose
 * matters, Apply writes it to a skeleton first. xUnit makes a new instance for each test, so
 * _heard starts empty.
 */
using Platform.Skeleton;
using Pose = Platform.Skeleton.Skeleton;

namespace PetHotel.Platform.Tests.Skeleton;

public sealed class AnimationStateTests
{
    private readonly SkeletonData _data = ArmRig.Data();
    private readonly List<string> _heard = [];

    private AnimationState Listened()
    {
        var state = new AnimationState(_data);
        state.Start += e => _heard.Add("start " + e.Animation.Name);
        state.End += e => _heard.Add("end " + e.Animation.Name);
        state.Complete += e => _heard.Add("complete " + e.Animation.Name);
        // Logs the track time reached by the update, not the time of the event's key, so a key at
        // 0.25 shows as 0.3 with steps of 0.1.
        state.Event += (e, ev) => _heard.Add($"{ev.Name} {e.TrackTime:0.0}");
        return state;
    }

    private static void Run(AnimationState state, float seconds, float step = 0.1f)
    {
        // The small margin stops an extra step when the rounded sum of the steps lands just below
        // the wanted time.
        for (var t = 0f; t < seconds - 1e-4f; t += step)
        {
            state.Update(step);
        }
    }

    /// <summary>
    /// "snap" lasts one second: a single play completes once however long it runs, a loop of 2.5 s
    /// passes its end at 1 and 2, and 0.9 s does not reach it.
    /// </summary>
    [Theory]
    [InlineData(false, 3f, 1)]
    [InlineData(true, 2.5f, 2)]
    [InlineData(true, 0.9f, 0)]
    public void Complete_is_heard_at_each_pass_of_a_loop_and_once_for_a_single_play(bool loop, float seconds, int expected)
    {
        var state = Listened();
        state.SetAnimation(0, "snap", loop);
        Run(state, seconds);
        Assert.Equal(expected, _heard.Count(h => h == "complete snap"));
    }

    [Fact]
    public void A_single_play_holds_its_last_pose_and_stays_until_replaced()
    {
        var state = Listened();
        var skeleton = new Pose(_data);
        var entry = state.SetAnimation(0, "turn", false);
        Run(state, 1.5f);
        state.Apply(skeleton);

        Assert.True(entry.IsComplete);
        Assert.Equal(1f, entry.AnimationTime);
        // The setup rotation of 90 plus the full turn of 90.
        Assert.Equal(180f, skeleton.FindBone("arm")!.Rotation, 3);
        Assert.Same(entry, state.GetCurrent(0));
        Assert.DoesNotContain("end turn", _heard);
    }

    [Fact]
    public void Events_are_heard_when_play_passes_their_times_on_every_pass()
    {
        var state = Listened();
        state.SetAnimation(0, "turn", true);
        // An update of zero delivers the event keyed at time 0 before play moves on, hence "hit
        // 0.0". At the end of a pass, Complete comes before the time 0 event of the next one, and
        // the track time runs on from 1.0 to 2.0.
        state.Update(0f);
        Run(state, 2f);

        Assert.Equal(
            ["start turn", "hit 0.0", "hit 0.3", "hit 0.8", "complete turn", "hit 1.0", "hit 1.3", "hit 1.8", "complete turn", "hit 2.0"],
            _heard);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_play_and_delays_the_end()
    {
        var state = Listened();
        var entry = state.SetAnimation(0, "turn", false);
        Run(state, 0.5f);
        state.TimeScale = 0f;
        // Three seconds at scale zero add nothing, so the play still needs its remaining 0.5 s
        // afterwards.
        Run(state, 3f);
        Assert.Equal(0.5f, entry.TrackTime, 3);
        Assert.DoesNotContain("complete turn", _heard);

        state.TimeScale = 1f;
        Run(state, 0.5f);
        Assert.Contains("complete turn", _heard);
    }

    [Fact]
    public void An_entry_time_scale_speeds_up_that_entry_alone()
    {
        var state = Listened();
        var entry = state.SetAnimation(0, "long", false);
        entry.TimeScale = 2f;
        Run(state, 1f);
        Assert.True(entry.IsComplete);
        // The scale doubles the pace, so one second covers both seconds of "long", but Duration
        // stays the animation's own length.
        Assert.Equal(2f, entry.Duration);
    }

    [Fact]
    public void Setting_an_animation_ends_the_one_before_it_first()
    {
        var state = Listened();
        var first = state.SetAnimation(0, "turn", true);
        Run(state, 0.2f);
        _heard.Clear();

        state.SetAnimation(0, "snap", false);

        // Both are raised by SetAnimation itself, with no update in between, and the old entry
        // ends before the new one starts.
        Assert.Equal(["end turn", "start snap"], _heard);
        Assert.True(first.IsEnded);
    }

    [Fact]
    public void A_queued_animation_starts_when_the_one_before_ends_and_keeps_the_overshoot()
    {
        var state = Listened();
        state.SetAnimation(0, "snap", false);
        var queued = state.AddAnimation(0, "long", true);
        Run(state, 0.9f);
        Assert.Equal("snap", state.GetCurrent(0)!.Animation.Name);

        // This takes "snap" from 0.9 to 1.2 s, past its end at 1, and the 0.2 s left over go to
        // the queued entry.
        state.Update(0.3f);

        Assert.Same(queued, state.GetCurrent(0));
        Assert.Equal(0.2f, queued.TrackTime, 3);
        Assert.Equal(["start snap", "complete snap", "end snap", "start long"], _heard);
    }

    [Fact]
    public void Clearing_the_tracks_ends_them_and_leaves_the_pose()
    {
        var state = Listened();
        var skeleton = new Pose(_data);
        state.SetAnimation(0, "turn", true);
        state.SetAnimation(1, "fade", false);
        Run(state, 0.5f);
        state.Apply(skeleton);

        state.ClearTracks();

        Assert.Null(state.GetCurrent(0));
        Assert.Null(state.GetCurrent(1));
        Assert.Contains("end turn", _heard);
        Assert.Contains("end fade", _heard);
        Assert.False(state.Apply(skeleton));
        // Half of the 90 degree turn on top of the setup rotation of 90. With no track left, Apply
        // returns false and leaves the bones alone.
        Assert.Equal(135f, skeleton.FindBone("arm")!.Rotation, 3);
    }

    [Fact]
    public void A_handler_may_set_the_next_animation_while_notifications_are_delivered()
    {
        var state = Listened();
        // Listened attached its handler first, so "complete snap" is logged before this one
        // replaces the animation. The replaced entry still gets its End before "turn" starts, and
        // the first step of "turn" then reports its time 0 event at 0.1.
        state.Complete += e =>
        {
            if (e.Animation.Name == "snap")
            {
                state.SetAnimation(0, "turn", true);
            }
        };
        state.SetAnimation(0, "snap", false);
        Run(state, 1.2f);

        Assert.Equal("turn", state.GetCurrent(0)!.Animation.Name);
        Assert.Equal(["start snap", "complete snap", "end snap", "start turn", "hit 0.1"], _heard);
    }

    [Fact]
    public void An_animation_of_no_length_completes_at_its_first_step()
    {
        var state = Listened();
        state.SetAnimation(0, "instant", false);
        state.Update(0f);
        // A further step must not raise Complete again.
        state.Update(0.1f);
        Assert.Equal(["start instant", "complete instant"], _heard);
    }

    [Fact]
    public void An_unknown_animation_is_refused_with_the_ones_there_are()
    {
        var e = Assert.Throws<ArgumentException>(() => new AnimationState(_data).SetAnimation(0, "wave", true));
        // The message lists names in the rig's order. Only this run of them is checked, so a name
        // after "instant", such as "blink", does not matter here.
        Assert.Contains("turn, snap, long, fade, instant", e.Message);
    }
}
