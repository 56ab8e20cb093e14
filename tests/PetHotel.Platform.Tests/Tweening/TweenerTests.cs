/*
 * Checks the life of single tweens: easing, delay, loops, callbacks, pausing, killing, errors and
 * handles that outlive their tween. Most tests install an engine in a test runtime and advance it
 * by frames of 1/60 s. Others create a TweenEngine directly and pass Update a scaled and a real
 * time step, which gives exact control over the step size. Assertions depend on the time added up
 * so far, and callbacks write into captured locals that are read between steps.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;

namespace PetHotel.Platform.Tests.Tweening;

/// <summary>
/// Tests that use the installed engine must not overlap with those in the other classes of this
/// collection, which install their own.
/// </summary>
[Collection("Runtime")]
public sealed class TweenerTests
{
    private static TestRuntime Start()
    {
        var t = new TestRuntime();
        // Node and Tweens calls take no engine, so one has to be installed before a test starts
        // its first tween.
        TweenEngine.Install(t.Runtime);
        return t;
    }

    [Fact]
    public void A_move_follows_the_default_ease_and_lands_on_its_end_on_time()
    {
        using var t = Start();
        var node = new Node("n");
        var completions = 0;
        node.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completions++);

        t.Step(0.5f);
        // The default ease is OutQuad: at half time it gives 1 - 0.5 × 0.5 = 0.75, hence 7.5.
        Assert.Equal(7.5f, node.localPosition.X, 2);
        // With the 30 frames before, this makes 59, one short of the second. The sixtieth frame
        // must complete the tween, neither earlier nor later.
        t.Frames(29);
        Assert.Equal(0, completions);
        t.Frames(1);
        Assert.Equal(1, completions);
        Assert.Equal(10f, node.localPosition.X);
        t.Step(1f);
        Assert.Equal(1, completions);
        Assert.Equal(0, TweenEngine.Install(t.Runtime).ActiveCount);
    }

    [Fact]
    public void A_delay_postpones_the_start_and_the_start_value_is_read_when_it_ends()
    {
        using var t = Start();
        var node = new Node("n");
        var started = 0;
        node.TweenLocalMoveX(10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);

        t.Step(0.25f);
        // The node is moved during the delay. Had the start value been read when the tween was
        // created, the move would begin at 0 instead of 2.
        node.localPosition = new Vector3(2f, 0f, 0f);
        t.Step(0.2f);
        Assert.Equal(0, started);
        Assert.Equal(2f, node.localPosition.X);

        // The time is 0.75 s, so half of the move after the delay is done: 2 + (10 - 2) × 0.5 = 6.
        t.Step(0.3f);
        Assert.Equal(1, started);
        Assert.Equal(6f, node.localPosition.X, 1);
        t.Step(0.3f);
        Assert.Equal(10f, node.localPosition.X);
        Assert.Equal(1, started);
    }

    [Fact]
    public void A_zero_length_tween_completes_on_the_next_update_and_what_it_starts_on_the_one_after()
    {
        using var t = Start();
        var node = new Node("n");
        var log = new List<string>();
        node.TweenScale(0.8f, 0f).OnComplete(() =>
        {
            log.Add("first");
            // A tween created inside a callback must wait for the next update. If it ran in the
            // same one, a chain of zero-length tweens could keep an update from ending.
            node.TweenScale(2f, 0f).OnComplete(() => log.Add("second"));
        });

        // Creating the tween writes nothing, even at zero length; the value changes with the first
        // update.
        Assert.Equal(1f, node.localScale.X);
        t.Frames(1);
        Assert.Equal(["first"], log);
        Assert.Equal(0.8f, node.localScale.X);
        t.Frames(1);
        Assert.Equal(["first", "second"], log);
        Assert.Equal(2f, node.localScale.X);
    }

    /// <summary>
    /// With four loops of 1 s, Yoyo runs backward on the second and fourth pass: 1.25 s gives 7.5
    /// and 3.75 s gives 2.5. Incremental starts a loop where the last one ended, so 1.5 s gives 15.
    /// At 5 s the tween is over: an even Yoyo count rests at 0, and Incremental at 4 × 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 2.5f, 5f)]
    [InlineData(LoopType.Yoyo, 0.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 3.75f, 2.5f)]
    [InlineData(LoopType.Yoyo, 5f, 0f)]
    [InlineData(LoopType.Incremental, 1.5f, 15f)]
    [InlineData(LoopType.Incremental, 5f, 40f)]
    public void Loops_go_round_back_and_forth_or_onwards(LoopType type, float time, float x)
    {
        using var t = Start();
        var axis = new Node("axis");
        var whole = new Node("whole");
        axis.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(4, type);
        // The same move is made on a whole vector as well, since the single-axis tween must loop
        // in the same way.
        whole.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetLoops(4, type);
        t.Step(time);
        Assert.Equal(x, axis.localPosition.X, 2);
        Assert.Equal(x, whole.localPosition.X, 2);
    }

    [Fact]
    public void Callbacks_come_in_order_once_per_loop_and_endless_loops_never_complete()
    {
        using var t = Start();
        var node = new Node("n");
        var log = new List<string>();
        var updates = 0;
        node.TweenLocalMoveX(1f, 0.5f).SetLoops(2)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => updates++)
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        var endless = node.TweenScale(2f, 0.25f).SetLoops(-1, LoopType.Yoyo);
        var steps = 0;
        endless.OnStepComplete(() => steps++);

        t.Step(2f);
        // The last loop reports its step before the completion, and a tween that finishes on its
        // own also reports its kill, last of all.
        Assert.Equal(["start", "step", "step", "complete", "kill"], log);
        // Two loops of 0.5 s are 60 frames with one update call in each, and none after the end.
        // The endless tween gets through 2 / 0.25 = 8 loops meanwhile.
        Assert.Equal(60, updates);
        Assert.Equal(8, steps);
        Assert.True(endless.IsActive());
        Assert.Equal(float.PositiveInfinity, endless.Duration());
    }

    [Fact]
    public void A_paused_game_freezes_scaled_tweens_while_real_time_ones_run_on()
    {
        using var t = Start();
        var scaled = new Node("scaled");
        var real = new Node("real");
        var snapDone = false;
        scaled.TweenLocalMoveX(10f, 1f);
        // The argument true puts this tween on real time, so a time scale of 0 does not stop it.
        real.TweenLocalMoveX(10f, 1f).SetUpdate(true);
        t.Step(0.5f);
        var frozenAt = scaled.localPosition.X;

        t.Runtime.Clock.TimeScale = 0f;
        // Even a zero-length tween needs scaled time to run. It stays pending while the game is
        // paused and completes in the first frame after.
        scaled.TweenScale(0.5f, 0f).OnComplete(() => snapDone = true);
        t.Step(1f);
        Assert.Equal(frozenAt, scaled.localPosition.X);
        Assert.False(snapDone);
        Assert.Equal(10f, real.localPosition.X);

        t.Runtime.Clock.TimeScale = 1f;
        t.Frames(1);
        Assert.True(snapDone);
        t.Step(0.5f);
        Assert.Equal(10f, scaled.localPosition.X);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        using var t = Start();
        var a = new Node("a");
        var b = new Node("b");
        var log = new List<string>();
        a.TweenLocalMoveX(10f, 1f).OnComplete(() => log.Add("a move"));
        a.TweenScale(2f, 1f).OnComplete(() => log.Add("a scale"));
        b.TweenLocalMoveX(10f, 1f).OnComplete(() => log.Add("b move"));
        Tweens.DelayedCall(0.5f, () => log.Add("call")).SetId("later");

        t.Step(0.25f);
        var aX = a.localPosition.X;
        // Kill returns how many tweens it stopped: the move and the scale of a. The delayed call
        // has no such target and is reached through its id, before its time at 0.5 s.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.Equal(1, Tweens.Kill("later"));
        Assert.False(Tweens.IsTweening(a));
        t.Step(1f);
        Assert.Equal(["b move"], log);
        // A plain kill leaves the value where it was and fires no completion callback.
        Assert.Equal(aX, a.localPosition.X);
        Assert.Equal(10f, b.localPosition.X);
    }

    [Fact]
    public void Killing_with_completion_jumps_to_the_end_and_kill_all_leaves_values_where_they_are()
    {
        using var t = Start();
        var a = new Node("a");
        var b = new Node("b");
        var log = new List<string>();
        a.TweenLocalMoveX(10f, 1f).SetLoops(3, LoopType.Yoyo).OnComplete(() => log.Add("a")).OnKill(() => log.Add("a killed"));
        b.TweenLocalMoveX(10f, 1f).OnComplete(() => log.Add("b"));

        t.Step(0.5f);
        // Killing with completion applies the end of the full run. Three Yoyo passes finish on a
        // forward one, so the node lands on 10; an even count would bring it back to 0. Completion
        // is reported before the kill.
        Tweens.Kill(a, complete: true);
        Assert.Equal(["a", "a killed"], log);
        Assert.Equal(10f, a.localPosition.X);

        var bX = b.localPosition.X;
        // The count is 1 because the tween on a has already gone; b is the one left.
        Assert.Equal(1, Tweens.KillAll());
        t.Step(1f);
        Assert.Equal(bX, b.localPosition.X);
        Assert.Equal(["a", "a killed"], log);
    }

    [Fact]
    public void A_destroyed_target_drops_its_tween_quietly()
    {
        using var t = Start();
        var node = new Node("n");
        var child = new Node("c", node);
        var image = new Node("img").AddComponent<global::Platform.UI.Image>();
        var log = new List<string>();
        node.TweenLocalMoveX(10f, 1f).OnComplete(() => log.Add("node"));
        child.TweenScale(3f, 1f).OnComplete(() => log.Add("child"));
        image.TweenFade(0f, 1f).OnComplete(() => log.Add("image"));
        // A delayed call moves nothing on its node, but SetTarget ties its life to it.
        var call = Tweens.DelayedCall(1f, () => log.Add("call")).SetTarget(node);

        t.Step(0.5f);
        // Destroying the node also ends the tween on its child and the call tied to it. The image
        // is destroyed as a component, so both kinds of target are covered. No completion callback
        // may run for any of them.
        Node.Destroy(node);
        Node.Destroy(image);
        t.Step(1f);
        Assert.Empty(log);
        Assert.False(call.IsActive());
        Assert.Equal(0, TweenEngine.Install(t.Runtime).ActiveCount);
    }

    [Fact]
    public void Pause_play_restart_and_complete_control_a_running_tween()
    {
        using var t = Start();
        var node = new Node("n");
        var tween = node.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(2);
        t.Step(0.5f);
        tween.Pause();
        Assert.False(tween.IsPlaying());
        t.Step(1f);
        // A second passes while the tween is paused, and neither its elapsed time nor the node's
        // position moves on.
        Assert.Equal(0.5f, tween.Elapsed(), 2);
        Assert.Equal(5f, node.localPosition.X, 2);

        tween.Play();
        t.Step(1f);
        // Elapsed time counts across loops by default: 1.5 s in total, which is one finished loop
        // and 0.5 s of the second. Duration likewise covers both loops.
        Assert.Equal(1.5f, tween.Elapsed(), 2);
        Assert.Equal(0.5f, tween.Elapsed(includeLoops: false), 2);
        Assert.Equal(1, tween.CompletedLoops());
        Assert.Equal(2f, tween.Duration());

        tween.Restart();
        // Restart puts the start value back at once, without waiting for an update.
        Assert.Equal(0f, node.localPosition.X);
        t.Step(0.25f);
        Assert.Equal(2.5f, node.localPosition.X, 2);

        tween.Complete();
        // After Complete the handle still answers that the tween is complete, although it is no
        // longer active.
        Assert.True(tween.IsComplete());
        Assert.False(tween.IsActive());
        Assert.Equal(10f, node.localPosition.X);
    }

    [Fact]
    public void A_routine_waits_for_completion_or_for_the_kill()
    {
        using var t = Start();
        // StartCoroutine needs a component to run on, which is what the empty Host class provides.
        var host = new Node("host").AddComponent<Host>();
        var done = new List<string>();
        var move = host.node.TweenLocalMoveX(1f, 1f);
        var killed = Tweens.DelayedCall(5f, () => { });
        host.StartCoroutine(Wait(move, "move", done));
        host.StartCoroutine(Wait(killed, "killed", done));

        t.Step(1f);
        // The tween ends in the sixtieth frame, but the routine goes on one frame later, when its
        // wait is next checked.
        Assert.Empty(done);
        t.Frames(1);
        Assert.Equal(["move"], done);
        // A kill must release the wait too. Otherwise a routine waiting on a killed tween would
        // hang forever.
        killed.Kill();
        t.Frames(1);
        Assert.Equal(["move", "killed"], done);
    }

    private static System.Collections.IEnumerator Wait(Tween tween, string name, List<string> done)
    {
        yield return tween.WaitForCompletion();
        done.Add(name);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_tween_ends_all_the_same()
    {
        using var t = Start();
        // With this off, an exception from a callback goes to the runtime's log, where the last
        // assertion looks for it.
        t.Runtime.ThrowCallbackExceptions = false;
        var node = new Node("n");
        var after = false;
        var bad = node.TweenScale(2f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        node.TweenLocalMoveX(1f, 0.2f).OnComplete(() => after = true);

        t.Step(0.5f);
        Assert.False(bad.IsActive());
        Assert.True(after);
        Assert.Contains(t.Runtime.Log, l => l.Level == LogLevel.Error && l.Text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tween_that_fails_is_dropped_and_the_update_goes_on_with_the_tweens_after_it()
    {
        using var t = Start();
        t.Runtime.ThrowCallbackExceptions = false;
        var before = new Node("before");
        var after = new Node("after");
        var writes = 0;
        // The failing tween is created between two good ones, so the test shows that tweens on
        // both sides of it keep their place in the update.
        before.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        var bad = Tweens.To(0f, 1f, 1f, _ =>
        {
            writes++;
            throw new InvalidOperationException("bad setter");
        });
        after.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear);

        t.Step(0.5f);
        // One write means the tween was dropped at its first failure and not tried again in later
        // frames.
        Assert.Equal(1, writes);
        Assert.False(bad.IsActive());
        Assert.Equal(5f, before.localPosition.X, 1);
        Assert.Equal(5f, after.localPosition.X, 1);
        Assert.Contains(t.Runtime.Log, l => l.Level == LogLevel.Error && l.Text.Contains("bad setter", StringComparison.Ordinal));
    }

    [Fact]
    public void An_engine_of_its_own_moves_scaled_and_real_time_tweens_by_the_times_it_is_given()
    {
        using var engine = new TweenEngine();
        var scaled = 0f;
        var real = 0f;
        var calls = 0;
        var scaledTween = engine.To(0f, 10f, 1f, v => scaled = v).SetEase(Ease.Linear);
        engine.To(0f, 10f, 1f, v => real = v).SetEase(Ease.Linear).SetUpdate(true);
        engine.DelayedCall(0.5f, () => calls++, ignoreTimeScale: true);

        // Update takes the scaled step first and the real step second. With no scaled time, just
        // the real-time tween and the call that ignores the time scale move on.
        engine.Update(0f, 0.5f);
        Assert.Equal((0f, 5f, 1), (scaled, real, calls));
        engine.Update(0.25f, 0.25f);
        Assert.Equal((2.5f, 7.5f, 1), (scaled, real, calls));
        // The delayed call has fired and is gone, which leaves the two number tweens.
        Assert.Equal(2, engine.ActiveCount);

        // Paused between steps of the same time on both clocks, it stands still until played.
        scaledTween.Pause();
        // The real-time tween reaches its full second here and ends at 10, while the paused one
        // stays at 2.5.
        engine.Update(0.25f, 0.25f);
        Assert.Equal((2.5f, 10f), (scaled, real));
        scaledTween.Play();
        engine.Update(0.25f, 0.25f);
        Assert.Equal(5f, scaled);
    }

    // Another ease keeps a number on the update loop's full path; the default ease takes the
    // shortest path from its third update on.
    [Theory]
    [InlineData(Ease.Linear, 2, 0.25f, 5f, 7.5f)]
    [InlineData(Ease.OutQuad, 3, 0.125f, 6.09375f, 7.5f)]
    public void A_write_that_starts_tweens_or_hooks_an_update_callback_leaves_the_rest_of_its_update_intact(
        Ease ease, int disturbingWrite, float step, float atDisturbance, float after)
    {
        using var engine = new TweenEngine();
        var writes = 0;
        var updates = 0;
        var later = 0f;
        // The setter below captures this variable, so it needs a value before the tween is
        // created. The real handle is in place by the time Update runs the setter.
        Tweener first = default;
        first = engine.To(0f, 10f, 1f, _ =>
        {
            // The disturbing write is a plain step inside the loop: enough new tweens there to
            // make the engine move its storage, and an update callback for the tween itself.
            if (++writes == disturbingWrite)
            {
                for (var i = 0; i < 100; i++)
                {
                    engine.To(0f, 1f, 1f, _ => { });
                }

                first.OnUpdate(() => updates++);
            }
        }).SetEase(ease);
        engine.To(0f, 10f, 1f, v => later = v).SetEase(ease);

        for (var i = 0; i < disturbingWrite; i++)
        {
            engine.Update(step, step);
        }

        // The second tween must get its normal value in the disturbed update, and the callback
        // hooked during the write already fires in that same update. The count is the first two
        // tweens plus the 100 new ones.
        Assert.Equal((atDisturbance, 1, 102), (later, updates, engine.ActiveCount));
        engine.Update(step, step);
        Assert.Equal((after, 2, 102), (later, updates, engine.ActiveCount));
    }

    [Fact]
    public void A_plain_number_on_the_shortest_path_ends_on_the_frame_its_time_runs_out_and_takes_an_ease_set_while_it_runs()
    {
        using var engine = new TweenEngine();
        var value = 0f;
        var completions = 0;
        engine.To(0f, 10f, 1f, v => value = v).OnComplete(() => completions++);

        // Sixty frames of 1/60 s add up to a hair under a second, within the time test's
        // tolerance: the sixtieth ends the tween.
        for (var i = 0; i < 59; i++)
        {
            engine.Update(1f / 60f, 1f / 60f);
        }

        Assert.Equal(0, completions);
        engine.Update(1f / 60f, 1f / 60f);
        Assert.Equal((1, 10f), (completions, value));

        // Past its first two updates a number with the default ease is on the shortest path.
        var eased = engine.To(0f, 10f, 1f, v => value = v);
        engine.Update(0.25f, 0.25f);
        engine.Update(0.25f, 0.25f);
        // The ease changes the curve but keeps the elapsed time: at 0.75 s InQuad gives 0.75 ×
        // 0.75 = 0.5625, hence 5.625. An engine still using the default ease would give 9.375.
        eased.SetEase(Ease.InQuad);
        engine.Update(0.25f, 0.25f);
        Assert.Equal(5.625f, value);
    }

    [Fact]
    public void A_kept_handle_to_a_finished_tween_stays_dead_when_a_new_tween_takes_its_place()
    {
        using var t = Start();
        var node = new Node("n");
        var first = node.TweenScale(2f, 0.1f);
        var wait = (CustomYieldInstruction)first.WaitForCompletion();
        t.Step(0.2f);
        Assert.False(wait.keepWaiting);

        var second = node.TweenLocalMoveX(5f, 0.1f).SetEase(Ease.Linear);
        // The type argument makes the comparison use the common Tween type. The handles must
        // differ even if the second tween took over the place of the first.
        Assert.NotEqual<Tween>(first, second);
        Assert.False(first.IsActive());
        Assert.Null(first.Target);
        // Calls on the dead handle must do nothing: they may neither throw nor reach the second
        // tween, which is checked to be still playing. The old wait also stays finished.
        first.Pause();
        first.Kill();
        Assert.False(wait.keepWaiting);
        Assert.True(second.IsPlaying());
        t.Step(0.2f);
        Assert.Equal(5f, node.localPosition.X);
        Assert.Equal(2f, node.localScale.X);
    }

    [Fact]
    public void Invalid_options_fail_with_clear_messages()
    {
        using var t = Start();
        var node = new Node("n");
        // A duration may be zero but not negative, and -1 is the lowest loop count because it
        // means endless.
        Assert.Throws<ArgumentOutOfRangeException>(() => node.TweenScale(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => node.TweenScale(1f, 1f).SetLoops(-2));
        var running = node.TweenScale(2f, 1f);
        // One frame starts the tween. From then on a delay can no longer be set, and a sequence no
        // longer accepts it as an item.
        t.Frames(1);
        Assert.Throws<InvalidOperationException>(() => running.SetDelay(1f));
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(running));
    }

    private sealed class Host : Behaviour
    {
    }
}
