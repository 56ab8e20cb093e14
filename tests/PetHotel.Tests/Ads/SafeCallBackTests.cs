/*
 * Checks the queue that brings callbacks from any thread onto the main thread, and its delayed
 * variant. Each test puts a bare queue component on a node in a fresh runtime, schedules work from
 * the test's own thread or from a worker, and then steps frames by hand. The asserts before a step
 * show that scheduling alone runs nothing, and those after it show what the drain ran.
 */
using Platform.Core;
using VEK.Ads;

namespace PetHotel.Tests.Ads;

public sealed class SafeCallBackTests
{
    private sealed class Queue : SafeCallBack
    {
    }

    [Fact]
    public void The_drain_runs_each_callback_once_in_order_on_the_main_thread_including_those_queued_meanwhile()
    {
        using var t = new TestRuntime();
        var queue = new Node("q").AddComponent<Queue>();
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<string>();
        var offMain = 0;
        Action Run(string name) => () =>
        {
            offMain += Environment.CurrentManagedThreadId == mainThread ? 0 : 1;
            ran.Add(name);
        };

        // Queued from another thread, as the ad SDK's handlers do.
        OnWorker(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                queue.SafeCallback(Run("w" + i));
            }
        });
        // This callback queues another while the drain is running it, and the single frame below
        // must run both, the inner one last.
        queue.SafeCallback(() =>
        {
            Run("a")();
            queue.SafeCallback(Run("queued during the drain"));
        });
        // A null callback must be accepted and must add nothing to the expected list.
        queue.SafeCallback(null);
        Assert.Empty(ran);

        t.Frames(1);
        string[] expected = [.. Enumerable.Range(0, 50).Select(i => "w" + i), "a", "queued during the drain"];
        Assert.Equal(expected, ran);
        Assert.Equal(0, offMain);

        // Later frames leave the count at 52 (50 from the worker plus 2), so a callback that has
        // run is not kept.
        t.Frames(2);
        Assert.Equal(expected.Length, ran.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_delayed_call_waits_real_seconds_even_while_the_game_is_frozen(bool fromWorker)
    {
        using var t = new TestRuntime();
        var queue = new Node("q").AddComponent<Queue>();
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        // Scaled time now stands still, so only real seconds can make the call due: absent after
        // 1.9, run by 2.1.
        Time.timeScale = 0;

        void Schedule() => queue.DelayCallback(2, () => ranOn.Add(Environment.CurrentManagedThreadId));
        if (fromWorker)
        {
            OnWorker(Schedule);
        }
        else
        {
            Schedule();
        }

        t.Step(1.9f);
        Assert.Empty(ranOn);
        t.Step(0.2f);
        Assert.Equal([mainThread], ranOn);
    }

    /// <summary>
    /// Joins the worker before returning, so its callbacks are all queued ahead of whatever the
    /// test queues next.
    /// </summary>
    private static void OnWorker(Action work)
    {
        var worker = new Thread(() => work());
        worker.Start();
        worker.Join();
    }

    [Fact]
    public void A_zero_delay_queues_for_the_next_drain()
    {
        using var t = new TestRuntime();
        var queue = new Node("q").AddComponent<Queue>();
        var ran = 0;
        queue.DelayCallback(0, () => ran++);
        queue.DelayCallback(1, null);
        Assert.Equal(0, ran);

        t.Frames(1);
        Assert.Equal(1, ran);
    }
}
