/*
 * Tests the pointer hint of TutorialManager: when it appears, what touches do to it and how the
 * hand or arrow behaves once shown. The tests start a hint with StartPointer, mostly wait with
 * SecondsUntil, which steps frames and returns the time taken, and then read the visible parts
 * through TutorialGame. The wait is about three seconds before the first showing and five after a
 * touch once the hint has been seen.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using VEK.Tutorial;

namespace PetHotel.Tests.Tutorial;

public sealed class TutorialPointerTests
{
    /// <summary>
    /// The ends are 14 units apart, which at two seconds a pass makes 7 units a second.
    /// </summary>
    private static readonly Vector3 PathStart = new(-7, 0, 0);
    private static readonly Vector3 PathEnd = new(7, 0, 0);

    [Fact]
    public void A_hint_shows_after_three_idle_seconds_and_again_five_seconds_after_a_touch()
    {
        using var t = new TutorialGame();
        t.Tutorial.StartPointer(new Vector3(1, 2, 0), Gesture.Click);

        Assert.InRange(t.SecondsUntil(() => t.HandShown), 2.95f, 3.05f);
        TutorialGame.Near(new Vector3(1, 2, 0), t.Hand.position);

        t.Touch();
        Assert.False(t.HandShown);
        Assert.InRange(t.SecondsUntil(() => t.HandShown), 4.9f, 5.05f);
    }

    /// <summary>
    /// Each interval is half a second under its limit. Four touches 2.5 s apart span 10 s, far
    /// beyond 3 s, so the hint stays hidden only if a touch restarts the whole wait.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, 3f)]
    [InlineData(true, 4.5f, 5f)]
    public void Touches_closer_together_than_the_limit_keep_the_hint_hidden_and_each_restarts_the_full_wait(bool afterFirstShowing, float interval, float limit)
    {
        using var t = new TutorialGame();
        t.Tutorial.StartPointer(Vector3.Zero, Gesture.PointAt);
        if (afterFirstShowing)
        {
            t.SecondsUntil(() => t.HandShown);
        }

        for (var i = 0; i < 4; i++)
        {
            t.Touch();
            Assert.True(t.StaysHidden(interval), $"the hint showed within {interval} s of touch {i + 1}");
        }

        t.Touch();
        Assert.InRange(t.SecondsUntil(() => t.HandShown), limit - 0.1f, limit + 0.05f);
    }

    [Fact]
    public void A_paused_game_does_not_hold_the_hint_back_but_the_hand_stands_still_on_its_path()
    {
        using var t = new TutorialGame();
        // The wait must run on real time and the path on game time: with a scale of 0 the hint
        // still shows after three seconds, while the hand stays at -7.
        Time.timeScale = 0f;
        t.Tutorial.StartPointer(PathStart, PathEnd, Gesture.Hold);

        Assert.InRange(t.SecondsUntil(() => t.HandShown), 2.95f, 3.05f);
        t.Step(1f);
        Assert.Equal(PathStart.X, t.Hand.position.X, 3);

        Time.timeScale = 1f;
        // One unpaused second at 7 units a second takes the hand from -7 to 0, so the paused
        // second must not have counted.
        t.Step(1f);
        Assert.Equal(0f, t.Hand.position.X, 0.15f);
    }

    /// <summary>
    /// Restart jumps back to the start after each pass: 2.05 s is 0.05 s into the second, at -7 +
    /// 0.35 = -6.65. Yoyo turns round instead, so 3 s is halfway back, at 0, and 4 s is the start
    /// again, at -7.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 1f, 1.95f, 2.05f, 3f }, new[] { -3.5f, 0f, 6.65f, -6.65f, 0f })]
    [InlineData(LoopType.Yoyo, new[] { 1f, 2f, 3f, 4f, 5f }, new[] { 0f, 7f, 0f, -7f, 0f })]
    public void A_fourteen_unit_path_takes_two_seconds_per_pass_with_sparkles_on_the_way(LoopType loop, float[] times, float[] xs)
    {
        using var t = new TutorialGame();
        t.Tutorial.StartPointer(PathStart, PathEnd, Gesture.Hold, loopType: loop);
        t.SecondsUntil(() => t.HandShown);

        var elapsed = 0f;
        for (var i = 0; i < times.Length; i++)
        {
            // The times count from the first showing, so only the difference is stepped, such as
            // 1.95 - 1 = 0.95 s.
            t.Step(times[i] - elapsed);
            elapsed = times[i];
            Assert.Equal(xs[i], t.Hand.position.X, 0.15f);
            Assert.True(t.Sparkles.isEmitting, $"no sparkles at {times[i]} s");
        }

        Assert.True(t.Sparkles.particleCount > 0);
    }

    [Fact]
    public void Another_loop_type_shows_the_gesture_at_the_service_without_motion_or_sparkles()
    {
        using var t = new TutorialGame();
        t.Tutorial.StartPointer(PathStart, PathEnd, Gesture.PointAt, loopType: LoopType.Incremental);
        t.SecondsUntil(() => t.HandShown);
        t.Step(1f);

        Assert.Equal(t.Tutorial.node.position.X, t.Hand.position.X, 3);
        Assert.Equal(0, t.Sparkles.particleCount);
    }

    [Theory]
    [InlineData(Gesture.Hold, true, "hold", false)]
    [InlineData(Gesture.Click, true, "click", true)]
    [InlineData(Gesture.PointAt, false, "idle", false)]
    public void Hand_gestures_play_their_animation_and_mirror_when_not_right(Gesture gesture, bool isRight, string anim, bool loops)
    {
        using var t = new TutorialGame();
        t.Tutorial.StartPointer(Vector3.Zero, gesture, isRight);
        t.SecondsUntil(() => t.HandShown);

        var controller = t.Tutorial.pointerAnim!;
        Assert.Equal(anim, controller.CurrentAnim);
        Assert.Equal(loops, controller.Loop);
        // Mirroring shows as an X scale of -1, which flips the hand without changing its size.
        Assert.Equal(isRight ? 1f : -1f, t.Hand.localScale.X);
        Assert.False(t.ArrowShown);
    }

    [Theory]
    [InlineData(Gesture.Spin, true, TutorialManager.SpinClip)]
    [InlineData(Gesture.SpinFlat, false, TutorialManager.SpinFlatClip)]
    public void Spin_gestures_turn_the_arrow_and_mirror_it_when_not_right(Gesture gesture, bool isRight, string clip)
    {
        using var t = new TutorialGame();
        t.Tutorial.StartPointer(new Vector3(2, 1, 0), gesture, isRight);
        t.SecondsUntil(() => t.ArrowShown);

        // The turn is read from the inner arrow, while mirroring and position are read from the
        // outer node.
        var arrow = t.Arrow.Find("Tilt/Arrow")!;
        var before = arrow.localRotation;
        t.Step(0.3f);
        Assert.True(t.Tutorial.spinAnimation!.IsPlaying(clip));
        Assert.NotEqual(before, arrow.localRotation);
        Assert.Equal(isRight ? 1f : -1f, t.Arrow.localScale.X);
        TutorialGame.Near(new Vector3(2, 1, 0), t.Arrow.position);
        Assert.False(t.HandShown);
    }

    [Fact]
    public void A_gesture_outside_the_five_shows_nothing()
    {
        using var t = new TutorialGame();
        t.Tutorial.StartPointer(Vector3.Zero, (Gesture)7);
        // Five seconds outlasts the three-second first wait.
        Assert.True(t.StaysHidden(5f));
    }

    [Fact]
    public void A_followed_node_keeps_the_hand_on_it_while_it_moves_until_a_touch()
    {
        using var t = new TutorialGame();
        var target = new Node("Target");
        t.Tutorial.StartPointer(target, Gesture.Click);
        t.SecondsUntil(() => t.HandShown);
        target.TweenMove(new Vector3(4, -2, 0), 1f).SetEase(Ease.Linear);

        // Three steps of 0.3 s end at 0.9 s, within the 1 s move, so the target is still moving at
        // each check.
        for (var i = 0; i < 3; i++)
        {
            t.Step(0.3f);
            TutorialGame.Near(target.position, t.Hand.position);
        }

        Assert.True(t.Sparkles.isEmitting);
        t.Touch();
        // The target jumps away after the touch, so a hand still following it would leave this
        // spot.
        var left = t.Hand.position;
        target.position = new Vector3(-3, 3, 0);
        t.Step(0.5f);
        TutorialGame.Near(left, t.Hand.position);
    }
}
