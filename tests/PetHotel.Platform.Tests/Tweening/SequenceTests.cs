/*
 * Checks how a sequence places tweens, intervals and callbacks on one timeline and plays them as a
 * unit. A test gets a runtime with a tween engine from Start, builds its sequence on nodes,
 * advances time with Step or Frames, and compares node values, logs and activity with results
 * worked out by hand. Time adds up over the calls within a test, so changing one step shifts the
 * expected numbers after it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;

namespace PetHotel.Platform.Tests.Tweening;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other. Tweens calls name
/// no engine, so the one they use has to come from what Start installed, and a test running
/// alongside could disturb it.
/// </summary>
[Collection("Runtime")]
public sealed class SequenceTests
{
    private static TestRuntime Start()
    {
        var t = new TestRuntime();
        // Install has to come before the first tween is created. The caller owns the returned
        // runtime and disposes it with using.
        TweenEngine.Install(t.Runtime);
        return t;
    }

    [Fact]
    public void A_sequence_with_joins_and_intervals_ends_when_its_longest_item_ends()
    {
        using var t = Start();
        var a = new Node("a");
        var b = new Node("b");
        var log = new List<string>();
        var s = Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(a.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .Join(b.TweenLocalMoveX(10f, 2f).SetEase(Ease.Linear))
            .Join(a.TweenScale(2f, 0.5f))
            .Insert(1f, b.TweenScaleY(3f, 0.5f))
            .OnComplete(() => log.Add("done"));

        // Append puts the first move at 0.5 s, after the interval, and both joins share that
        // start. The longest item therefore ends at 0.5 + 2 = 2.5 s; the inserted scale ends at
        // 1.5 s and adds nothing.
        Assert.Equal(2.5f, s.Duration());
        t.Step(0.5f);
        Assert.Equal(0f, a.localPosition.X, 3);
        t.Step(0.5f);
        Assert.Equal(5f, a.localPosition.X, 1);
        Assert.Equal(2.5f, b.localPosition.X, 1);
        t.Step(0.5f);
        Assert.Equal(10f, a.localPosition.X);
        Assert.Equal(2f, a.localScale.X);
        Assert.Equal(3f, b.localScale.Y);
        // The time is now 2.45 s, so b has run 1.95 of its 2 s and stands at 9.75. Three more
        // frames of 1/60 s bring the sequence to its end.
        t.Step(0.95f);
        Assert.Equal(9.75f, b.localPosition.X, 2);
        Assert.Empty(log);
        t.Frames(3);
        Assert.Equal(["done"], log);
        Assert.Equal(10f, b.localPosition.X);
    }

    [Fact]
    public void Callbacks_fire_at_their_times_and_prepended_intervals_move_everything_later()
    {
        using var t = Start();
        var log = new List<string>();
        var clock = 0f;
        Tweens.Sequence()
            .AppendCallback(() => log.Add($"start {clock:0.00}"))
            .AppendInterval(1f)
            .AppendCallback(() => log.Add($"one {clock:0.00}"))
            .InsertCallback(0.5f, () => log.Add($"half {clock:0.00}"))
            .PrependInterval(0.5f);

        for (var i = 0; i < 120; i++)
        {
            t.Frames(1);
            // The clock is written after the frame, so a callback sees the time of the frame
            // before. Prepending moves the callbacks to 0.5, 1 and 1.5 s; the first fires in frame
            // 30 and logs 29/60, which is 0.48.
            clock = t.Runtime.Clock.DeltaTime * (i + 1);
        }

        Assert.Equal(["start 0.48", "half 0.98", "one 1.48"], log);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_items_and_fires_its_callbacks_every_loop()
    {
        using var t = Start();
        var node = new Node("n");
        var starts = 0;
        var s = Tweens.Sequence()
            .AppendCallback(() => starts++)
            .Append(node.TweenScaleX(-1f, 0f))
            .Append(node.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .Append(node.TweenScaleX(1f, 0f))
            .SetLoops(-1);

        t.Step(0.5f);
        Assert.Equal(-1f, node.localScale.X);
        Assert.Equal(5f, node.localPosition.X, 1);
        // At 1.25 s the second loop is a quarter done: the move has gone back to its start and
        // reached 2.5, and the callback at time 0 has fired twice.
        t.Step(0.75f);
        Assert.Equal(2, starts);
        Assert.Equal(-1f, node.localScale.X);
        Assert.Equal(2.5f, node.localPosition.X, 1);
        t.Step(2f);
        Assert.Equal(4, starts);
        Assert.True(s.IsActive());
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_timeline_backward_on_the_way_back()
    {
        using var t = Start();
        var a = new Node("a");
        var b = new Node("b");
        var log = new List<string>();
        Tweens.Sequence()
            .Append(a.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("middle"))
            .Append(b.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => log.Add("done"));

        // One pass lasts 2 s. At 1.5 s it is in b's move, at 2.5 s the way back is at 1.5 on the
        // timeline, and at 3.5 s it is at 0.5, inside a's move. The middle callback is crossed at
        // 1 s and again at 3 s.
        t.Step(1.5f);
        Assert.Equal((10f, 5f), (a.localPosition.X, MathF.Round(b.localPosition.X)));
        t.Step(1f);
        Assert.Equal(10f, a.localPosition.X);
        Assert.Equal(5f, b.localPosition.X, 1);
        t.Step(1f);
        Assert.Equal(5f, a.localPosition.X, 1);
        Assert.Equal(0f, b.localPosition.X);
        Assert.Equal(["middle", "middle"], log);
        t.Step(0.55f);
        Assert.Equal(0f, a.localPosition.X);
        Assert.Equal(["middle", "middle", "done"], log);
    }

    [Fact]
    public void Nested_sequences_delays_and_loops_of_items_take_their_full_time()
    {
        using var t = Start();
        var node = new Node("n");
        var inner = Tweens.Sequence()
            .Append(node.TweenLocalMoveX(1f, 0.5f))
            .Append(node.TweenLocalMoveY(1f, 0.5f));
        var outer = Tweens.Sequence()
            .Append(inner)
            .Append(node.TweenScale(2f, 0.25f).SetDelay(0.25f).SetLoops(2, LoopType.Yoyo));

        // The inner sequence takes 1 s. The scale adds its delay once and its loop twice, 0.25 + 2
        // × 0.25 = 0.75, which gives 1.75 s.
        Assert.Equal(1.75f, outer.Duration());
        // At 1.2 s the inner sequence is over but the scale is still in its delay, which ends at
        // 1.25 s. It peaks at 1.5 s and is back at 1 by 1.75 s.
        t.Step(1.2f);
        Assert.Equal(new Vector3(1f, 1f, 0f), node.localPosition);
        Assert.Equal(1f, node.localScale.X);
        t.Step(0.3f);
        Assert.Equal(2f, node.localScale.X, 2);
        t.Step(0.3f);
        Assert.Equal(1f, node.localScale.X);
        Assert.False(outer.IsActive());
    }

    [Fact]
    public void A_destroyed_item_target_drops_the_item_but_not_the_sequence()
    {
        using var t = Start();
        var gone = new Node("gone");
        var kept = new Node("kept");
        var done = false;
        Tweens.Sequence()
            .Append(gone.TweenLocalMoveX(5f, 1f))
            .Join(kept.TweenLocalMoveX(5f, 1f))
            .OnComplete(() => done = true);

        t.Step(0.5f);
        // Only one of two joined items loses its target, so the sequence must still move the other
        // to its end and complete.
        Node.Destroy(gone);
        t.Step(0.6f);
        Assert.True(done);
        Assert.Equal(5f, kept.localPosition.X);
    }

    [Fact]
    public void Items_in_a_sequence_are_driven_by_it_and_kill_by_target_reaches_the_sequence()
    {
        using var t = Start();
        var node = new Node("n");
        var item = node.TweenScale(2f, 1f);
        var s = Tweens.Sequence().Append(item).SetTarget(node);

        // Once appended, an item can neither be killed by itself nor be added to a second
        // sequence. An endless item is refused too, as it would have no end to place on the
        // timeline.
        Assert.Throws<InvalidOperationException>(() => item.Kill());
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(item));
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(new Node("other").TweenScale(1f, 1f).SetLoops(-1)));

        t.Step(0.5f);
        // The item and the sequence both have this node as target, yet the count is 1: the item
        // goes down with its sequence and is not counted separately.
        Assert.Equal(1, Tweens.Kill(node));
        Assert.False(s.IsActive());
        Assert.False(item.IsActive());
    }
}
