/*
 * Checks the countdown Timer by comparing logs of its callbacks, each stamped with the time it
 * ran, so both the order and the moment of an event are pinned. Recorded wires a new timer to an
 * empty log; a test then drives it through Start, Stop or PauseClock and moves the clock with
 * TestRuntime.Step. Each test creates its runtime before the host and timer, and the stamps count
 * from 0.0.
 */
using System.Globalization;
using Platform.Core;
using VEK.Common;
using Timer = VEK.Common.Timer;

namespace PetHotel.Tests.Framework;

public sealed class TimerTests
{
    /// <summary>
    /// Unscaled time keeps the stamps moving in the test that sets timeScale to 0, and the
    /// invariant culture keeps the decimal separator a dot on any machine.
    /// </summary>
    private static string Now => Time.unscaledTime.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>A timer whose callbacks write "event@seconds" lines.</summary>
    private static (Timer Timer, List<string> Log) Recorded(Behaviour host)
    {
        var log = new List<string>();
        var timer = new Timer(host);
        timer.OnStart = () => log.Add($"start@{Now}");
        timer.OnTimeChange = v => log.Add($"{v}@{Now}");
        // IsRunning is read while the callback runs, so "running=False" proves the flag is already
        // cleared when OnDone is called.
        timer.OnDone = () => log.Add($"done@{Now} running={timer.IsRunning}");
        return (timer, log);
    }

    [Fact]
    public void Counts_down_one_second_apart_and_is_done_right_after_zero()
    {
        using var t = new TestRuntime();
        var (timer, log) = Recorded(TestHost.Create());

        timer.Start(5, false);
        Assert.True(timer.IsRunning);
        Assert.Equal(5, timer.CurrentTime);
        t.Step(8f);

        Assert.Equal(
            ["start@0.0", "5@0.0", "4@1.0", "3@2.0", "2@3.0", "1@4.0", "0@5.0", "done@5.0 running=False"],
            log);
        Assert.False(timer.IsRunning);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_start_at_zero_or_below_completes_inside_the_call(int start)
    {
        using var t = new TestRuntime();
        var (timer, log) = Recorded(TestHost.Create());
        // -1 matches neither start value nor the expected 0, so it would reveal that OnStart never
        // ran. For -3, OnTimeChange reports the raw -3 while CurrentTime already reads 0.
        var readInStart = -1;
        timer.OnStart += () => readInStart = timer.CurrentTime;

        timer.Start(start, false);

        Assert.Equal(["start@0.0", $"{start}@0.0", "done@0.0 running=False"], log);
        Assert.Equal(0, readInStart);
        // Time moves on to show that no tick was left scheduled by the completed start.
        t.Step(2f);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Restarting_replaces_the_countdown_without_done_for_the_old_one()
    {
        using var t = new TestRuntime();
        var (timer, log) = Recorded(TestHost.Create());
        timer.Start(5, false);
        t.Step(2.5f);
        log.Clear();

        // The new countdown begins its own full second at 2.5, so 1 comes at 3.5 and not on the
        // old timer's beat at 3.0.
        timer.Start(2, false);
        t.Step(5f);

        Assert.Equal(["start@2.5", "2@2.5", "1@3.5", "0@4.5", "done@4.5 running=False"], log);
    }

    [Fact]
    public void Restarting_at_zero_from_inside_a_tick_calls_done_once()
    {
        using var t = new TestRuntime();
        var (timer, log) = Recorded(TestHost.Create());
        timer.OnTimeChange += v =>
        {
            if (v == 4)
            {
                timer.Start(0, false);
            }
        };

        timer.Start(5, false);
        t.Step(3f);

        Assert.Single(log, l => l.StartsWith("done", StringComparison.Ordinal));
        Assert.Equal("done@1.0 running=False", log[^1]);
    }

    [Fact]
    public void A_pause_discards_the_second_it_cut_into_and_holds_the_value()
    {
        using var t = new TestRuntime();
        var (timer, log) = Recorded(TestHost.Create());
        timer.Start(5, false);
        t.Step(1.5f);

        timer.PauseClock = true;
        t.Step(10f);
        Assert.Equal(4, timer.CurrentTime);
        Assert.Equal("4@1.0", log[^1]);

        // The half second counted between 1.0 and 1.5 is lost: resuming at 11.5 needs a whole new
        // second, so nothing happens at 12.4 and 3 comes at 12.5.
        timer.PauseClock = false;
        t.Step(0.9f);
        Assert.Equal("4@1.0", log[^1]);
        t.Step(0.2f);
        Assert.Equal("3@12.5", log[^1]);
    }

    [Fact]
    public void Start_clears_a_pause_left_set_from_before()
    {
        using var t = new TestRuntime();
        var (timer, log) = Recorded(TestHost.Create());
        timer.PauseClock = true;

        timer.Start(2, false);
        t.Step(3f);

        Assert.False(timer.PauseClock);
        Assert.Equal(["start@0.0", "2@0.0", "1@1.0", "0@2.0", "done@2.0 running=False"], log);
    }

    [Fact]
    public void Stop_calls_done_only_when_asked_even_when_idle()
    {
        using var t = new TestRuntime();
        var (timer, log) = Recorded(TestHost.Create());

        timer.Stop();
        Assert.Empty(log);
        timer.Stop(true);
        Assert.Equal(["done@0.0 running=False"], log);

        log.Clear();
        timer.Start(5, false);
        t.Step(1.5f);
        timer.Stop();
        t.Step(5f);
        Assert.Equal(["start@0.0", "5@0.0", "4@1.0"], log);
        Assert.Equal(0, timer.CurrentTime);
    }

    [Fact]
    public void Stop_from_inside_a_tick_ends_that_step_with_done()
    {
        using var t = new TestRuntime();
        var (timer, log) = Recorded(TestHost.Create());
        timer.OnTimeChange += v =>
        {
            if (v == 3)
            {
                // A plain Stop() between ticks is silent, but here the running step still finishes
                // with done at 2.0, and 2 and 1 are never reported.
                timer.Stop();
            }
        };

        timer.Start(5, false);
        t.Step(6f);

        Assert.Equal(["start@0.0", "5@0.0", "4@1.0", "3@2.0", "done@2.0 running=False"], log);
    }

    [Theory]
    [InlineData(true, "0@3.0")]
    [InlineData(false, "3@0.0")]
    public void Real_time_counts_through_a_zero_time_scale_and_scaled_time_stands_still(bool unscaled, string last)
    {
        using var t = new TestRuntime();
        var (timer, log) = Recorded(TestHost.Create());
        Time.timeScale = 0;

        timer.Start(3, unscaled);
        t.Step(4f);

        // Contains is used because the unscaled run logs done after its 0, while the scaled run
        // never gets past its first value.
        Assert.Contains(last, log);
        Assert.Equal(unscaled, log[^1].StartsWith("done", StringComparison.Ordinal));
    }

    [Fact]
    public void Deactivating_the_host_freezes_the_countdown_where_it_is()
    {
        using var t = new TestRuntime();
        var host = TestHost.Create();
        var (timer, log) = Recorded(host);
        timer.Start(5, false);
        t.Step(1.5f);

        host.node.SetActive(false);
        t.Step(2f);
        host.node.SetActive(true);
        t.Step(5f);

        // Reactivating the host does not resume the count: five more seconds add no line, although
        // IsRunning stays true.
        Assert.Equal(["start@0.0", "5@0.0", "4@1.0"], log);
        Assert.True(timer.IsRunning);
    }
}
