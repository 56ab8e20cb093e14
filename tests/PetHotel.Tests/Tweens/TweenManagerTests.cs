/*
 * Pins down the timing, start values and end values of TweenManager's helpers, and how its shared
 * instance loads. Most tests build a TestRuntime, start a tween on a fresh node, advance the clock
 * with Step or Frames and compare the node with worked-out numbers. The runtime must exist before
 * a node or tween is made. Tests of speed-based helpers mostly read Duration, which should be
 * distance over speed, without running the tween.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using VEK.Common;

namespace PetHotel.Tests.Tweens;

public sealed class TweenManagerTests
{
    [Fact]
    public void The_first_access_loads_the_shipped_asset_and_sets_the_engine_up()
    {
        using var t = new TestRuntime();
        Assert.NotNull(TweenManager.Instance);
        Assert.Same(TweenManager.Instance, TweenManager.instance);
        // Install is used here to reach the engine of this runtime; the values read below are the
        // ones TweenManager's first access has set.
        var engine = TweenEngine.Install(t.Runtime);
        Assert.True(engine.SafeMode);
        Assert.Equal(TweenLogLevel.Verbose, engine.LogLevel);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_missing_asset_is_reported_on_every_access_and_the_engine_is_set_up_all_the_same()
    {
        var empty = Directory.CreateTempSubdirectory("pethotel-no-assets-").FullName;
        try
        {
            using var rt = new Runtime(new RuntimeOptions { PersistentDataPath = empty, Parts = [new ResourceStore(empty)], Seed = 1 });
            Assert.Null(TweenManager.Instance);
            // The second access must log its own error, which is why two are counted below; a
            // remembered failure would give one.
            Assert.Null(TweenManager.Instance);
            Assert.Equal(2, rt.Log.Count(l => l.Level == LogLevel.Error && l.Text.Contains("\"Tween manager\" is missing", StringComparison.Ordinal)));
            Assert.Equal(TweenLogLevel.Verbose, TweenEngine.Install(rt).LogLevel);
        }
        finally
        {
            // The runtime is scoped to the try block, so it is disposed before its data folder is
            // deleted.
            Directory.Delete(empty, recursive: true);
        }
    }

    [Fact]
    public void ScaleToShow_snaps_to_nothing_overshoots_and_ends_exactly_at_one()
    {
        using var t = new TestRuntime();
        var node = new Node("n") { localScale = new Vector3(0.5f) };
        TweenManager.ScaleToShow(node);
        Assert.Equal(Vector3.Zero, node.localScale);

        var peak = 0f;
        for (var i = 0; i < 24; i++)
        {
            t.Frames(1);
            // The overshoot passes within a few frames, so the largest scale is gathered frame by
            // frame; the final value alone would not show it.
            peak = MathF.Max(peak, node.localScale.X);
        }

        Assert.True(peak > 1.05f);
        Assert.Equal(Vector3.One, node.localScale);
    }

    [Fact]
    public void ScaleConfirm_bounces_and_calls_back_once_after_three_tenths_of_a_second()
    {
        using var t = new TestRuntime();
        var node = new Node("n");
        // Stores the scale at the moment of each callback, so comparing with a single 1 checks
        // both that it ran once and that the node was back at full size.
        var calls = new List<float>();
        TweenManager.ScaleConfirm(node, () => calls.Add(node.localScale.X));

        t.Step(0.2f);
        Assert.Equal(1.2f, node.localScale.X, 4);
        // After 0.2 s, six frames of a sixtieth make up the last 0.1 s: five must not be enough
        // and the sixth must fire the callback.
        t.Frames(5);
        Assert.Empty(calls);
        t.Frames(1);
        Assert.Equal([1f], calls);
        t.Step(1f);
        Assert.Single(calls);
    }

    /// <summary>
    /// Growing or shrinking, the distance is 1, and 1 / 0.5 = 2 s; a signed distance would make one
    /// of the two negative.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(1f, 2f)]
    public void A_scale_at_a_speed_lasts_distance_over_speed_either_way(float start, float to)
    {
        using var t = new TestRuntime();
        var tween = TweenManager.TweenScaleVelocity(new Node("n"), start, to, 0.5f);
        Assert.Equal(2f, tween.Duration());
    }

    [Fact]
    public void A_local_move_at_a_speed_measures_in_local_coordinates()
    {
        using var t = new TestRuntime();
        // The parent's offset and double scale make local and world distances differ, so measuring
        // in the wrong space gives a wrong duration.
        var parent = new Node("p") { localPosition = new Vector3(100f, 0f, 0f), localScale = new Vector3(2f) };
        var child = new Node("c", parent);
        // From the local origin to (3, 4, 0) is 5 units, which at speed 5 takes 1 s.
        Assert.Equal(1f, TweenManager.TweenMoveVelocity(child, new Vector3(3f, 4f, 0f), 5f).Duration(), 4);
        // With a start given, the length is again 5 and 5 / 2.5 = 2 s. The child is put at that
        // start at once, as the next check shows without a frame being stepped.
        Assert.Equal(2f, TweenManager.TweenMoveVelocity(child, new Vector3(3f, 4f, 0f), new Vector3(6f, 8f, 0f), 2.5f).Duration(), 4);
        Assert.Equal(new Vector3(3f, 4f, 0f), child.localPosition);

        // The child now stands at local (3, 4, 0), which is world (106, 8, 0), so the distance is
        // about 6.32 and the move takes about 1.26 s.
        var world = TweenManager.TweenMoveVelocity(child, new Vector3(100f, 10f, 0f), 5f, isLocal: false);
        Assert.Equal(Vector3.Distance(child.position, new Vector3(100f, 10f, 0f)) / 5f, world.Duration(), 4);
    }

    [Fact]
    public void Typing_at_a_speed_counts_every_character_and_shows_the_whole_text_at_the_end()
    {
        using var t = new TestRuntime();
        var label = new Node("label").AddComponent<Text>();
        // The speed is seconds per character: eight characters, the space included, at 0.05 s give
        // 0.4 s, and half of that shows the first four.
        var tween = TweenManager.TweenRunTextVelocity(label, "Good dog", 0.05f);
        Assert.Equal(0.4f, tween.Duration(), 5);
        t.Step(0.2f);
        Assert.Equal("Good", label.text);
        t.Step(0.2f);
        Assert.Equal("Good dog", label.text);
    }

    [Fact]
    public void KillTween_stops_a_live_tween_where_it_is_and_ignores_the_rest()
    {
        using var t = new TestRuntime();
        var node = new Node("n");
        var completed = false;
        var move = TweenManager.TweenMoveTime(node, new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completed = true);
        // A delay of zero is over after the step below, which gives KillTween a finished tween to
        // ignore as well as a null.
        var done = TweenManager.TweenDelay(0f, null);
        t.Step(0.5f);

        TweenManager.KillTween(null);
        TweenManager.KillTween(done);
        TweenManager.KillTween(move);
        var x = node.localPosition.X;
        t.Step(1f);
        Assert.False(completed);
        Assert.Equal(x, node.localPosition.X);
        // A value well between 0 and 10 shows the tween was halted midway and not sent to its
        // start or its end.
        Assert.InRange(x, 1f, 9f);
    }

    [Fact]
    public void A_real_time_fade_runs_to_its_end_while_the_game_is_paused()
    {
        using var t = new TestRuntime();
        var group = new Node("g").AddComponent<CanvasGroup>();
        var image = new Node("i").AddComponent<Image>();
        // Freezes scaled time. Only the group's fade asks for unscaled time, so it alone may
        // advance; the image and the float tween must not move.
        t.Runtime.Clock.TimeScale = 0f;
        TweenManager.TweenChangeAlphaCanvasGroup(group, 0f, 1f, 0.5f, isUsingUnscaleTime: true);
        TweenManager.TweenChangeAlphaImage(image, 1f, 0f, 0.5f);
        var ticks = new List<float>();
        TweenManager.TweenFloatTime(0f, 1f, 0.5f, ticks.Add);

        t.Step(1f);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(1f, image.color.a);
        Assert.Empty(ticks);
    }

    [Fact]
    public void ShakeFail_wobbles_both_ways_and_comes_back_in_four_tenths()
    {
        using var t = new TestRuntime();
        var node = new Node("n");
        var s = TweenManager.ShakeFail(node);
        Assert.Equal(0.4f, s.Duration(), 5);

        // The wobble is read at its turning points: 15 degrees at 0.1 s, -15 at 0.3 s and level
        // again at 0.4 s.
        t.Step(0.1f);
        Assert.Equal(15f, node.localRotation, 2);
        t.Step(0.2f);
        Assert.Equal(-15f, node.localRotation, 2);
        t.Step(0.1f);
        Assert.Equal(0f, node.localRotation, 2);
        Assert.False(TweenEngine.Install(t.Runtime).IsTweening(node));
    }

    [Fact]
    public void JumpTo_hops_to_a_world_point_and_FallToGroundAnim_stops_other_tweens_first()
    {
        using var t = new TestRuntime();
        // The node starts at world (1, 1, 0) and the target has the same height, so any rise above
        // 1 comes from the hop itself.
        var parent = new Node("p") { localPosition = new Vector3(1f, 1f, 0f) };
        var node = new Node("n", parent);
        var jumpDone = false;
        TweenManager.JumpTo(node, new Vector3(5f, 1f, 0f)).OnComplete(() => jumpDone = true);
        t.Step(0.25f);
        Assert.True(node.position.Y > 2f);

        // Called in mid-jump: the jump must end where it is, without its completion callback, or
        // it would go on moving the node during the squash.
        TweenManager.FallToGroundAnim(node);
        var stoppedAt = node.position;
        t.Step(0.1f);
        Assert.Equal(new Vector3(1.1f, 0.9f, 1f), node.localScale);
        t.Step(0.2f);
        Assert.Equal(Vector3.One, node.localScale);
        Assert.Equal(stoppedAt, node.position);
        Assert.False(jumpDone);
    }

    [Fact]
    public void Start_forms_of_one_component_keep_the_others()
    {
        using var t = new TestRuntime();
        var rect = new Node("r").AddComponent<RectTransform>();
        rect.anchoredPosition = new Vector2(3f, 4f);
        TweenManager.TweenMoveAnchorTimeX(rect, 10f, 20f, 1f);
        // No frame has passed, so the start value is written by the call itself, and only on its
        // own axis.
        Assert.Equal(new Vector2(10f, 4f), rect.anchoredPosition);

        var node = new Node("n") { localScale = new Vector3(2f, 3f, 4f) };
        TweenManager.TweenScaleY(node, 0.5f, 1f, 1f);
        Assert.Equal(new Vector3(2f, 0.5f, 4f), node.localScale);

        node.localPosition = new Vector3(1f, 2f, 3f);
        var tween = TweenManager.TweenMoveVelocityY(node, 6f, 10f, 2f);
        Assert.Equal(new Vector3(1f, 6f, 3f), node.localPosition);
        Assert.Equal(2f, tween.Duration());
    }

    /// <summary>
    /// OutQuad at half time is 1 - 0.5 x 0.5 = 0.75, and 10 + 0.75 x 10 = 17.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 12.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 17.5f)]
    [InlineData(Ease.InQuad, 1f, 20f)]
    public void Eased_values_need_no_tween(Ease ease, float p, float expected) =>
        Assert.Equal(expected, TweenManager.TweenEasedValue(10f, 20f, p, ease), 4);

    [Fact]
    public void Eased_values_can_follow_a_curve() =>
        Assert.Equal(15f, TweenManager.TweenEasedValue(10f, 20f, 0.5f, global::Platform.Animation.AnimationCurve.Linear(0f, 0f, 1f, 1f)), 4);
}
