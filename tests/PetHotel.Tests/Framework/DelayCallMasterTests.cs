/*
 * Pins down when the DelayCallMaster coroutines call back: after a delay, at intervals, after some
 * frames or at the end of a frame. Each test creates a TestRuntime, starts the routine on a host
 * behaviour and steps the runtime by hand. The callbacks write down the time or frame, and the log
 * is compared with the expected moments.
 */
using System.Globalization;
using Platform.Core;
using VEK.Common;

namespace PetHotel.Tests.Framework;

public sealed class DelayCallMasterTests
{
    /// <summary>
    /// Rounds to one decimal so that frame-sized errors do not matter: 0.508 becomes 0.5. The
    /// unscaled clock is read for scaled waits too, which agree with it while the time scale is
    /// left alone.
    /// </summary>
    private static string Now => Time.unscaledTime.ToString("0.0", CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void WaitAndDoIE_calls_back_once_after_the_delay_never_inside_the_start(bool unscaled, float delay)
    {
        using var t = new TestRuntime();
        var host = TestHost.Create();
        var calls = new List<string>();

        host.StartCoroutine(DelayCallMaster.WaitAndDoIE(delay, () => calls.Add(Now), unscaled));
        // This holds for a delay of 0 as well, so code after StartCoroutine runs before the
        // callback.
        Assert.Empty(calls);
        t.Step(delay + 0.5f);

        Assert.Equal([delay.ToString("0.0", CultureInfo.InvariantCulture)], calls);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_real_time_waits_run_while_the_time_scale_is_zero(bool unscaled, bool called)
    {
        using var t = new TestRuntime();
        var host = TestHost.Create();
        var done = false;
        // Scaled waits stand still from here on, so two stepped seconds complete only the unscaled
        // wait of one second.
        Time.timeScale = 0;

        host.StartCoroutine(DelayCallMaster.WaitAndDoIE(1f, () => done = true, unscaled));
        t.Step(2f);

        Assert.Equal(called, done);
    }

    [Fact]
    public void RepeatCall_calls_at_once_then_every_interval_until_stopped()
    {
        using var t = new TestRuntime();
        var host = TestHost.Create();
        var calls = new List<string>();
        var plain = 0;

        var routine = host.StartCoroutine(DelayCallMaster.RepeatCall(0.5f, i => calls.Add($"{i}@{Now}")));
        host.StartCoroutine(DelayCallMaster.RepeatCall(0.5f, () => plain++));
        // Unlike WaitAndDoIE, the first call is made inside StartCoroutine, with index 0.
        Assert.Equal(["0@0.0"], calls);
        t.Step(1.2f);
        host.StopCoroutine(routine);
        t.Step(2f);

        Assert.Equal(["0@0.0", "1@0.5", "2@1.0"], calls);
        // This routine is not stopped with the other, so over 3.2 seconds it runs at 0, 0.5, 1,
        // 1.5, 2, 2.5 and 3.
        Assert.Equal(7, plain);
    }

    [Theory]
    [InlineData(3, new[] { "0@0.0", "1@0.5", "2@1.0" })]
    [InlineData(1, new[] { "0@0.0" })]
    [InlineData(0, new string[0])]
    [InlineData(-2, new string[0])]
    public void RepeatCall_with_a_count_calls_that_often_and_ends_one_interval_after_the_last(int callTimes, string[] expected)
    {
        using var t = new TestRuntime();
        var host = TestHost.Create();
        var calls = new List<string>();

        var routine = host.StartCoroutine(DelayCallMaster.RepeatCall(0.5f, callTimes, i => calls.Add($"{i}@{Now}")));
        // A count of zero or less finishes inside StartCoroutine without a call. Otherwise the
        // routine outlives its last call by one interval: with 3 calls the last comes at 1.0, it
        // is still running at 1.4 and done by 1.6.
        Assert.Equal(callTimes <= 0, routine.IsDone);
        var endsAt = 0.5f * Math.Max(callTimes, 0);
        if (callTimes > 0)
        {
            t.Step(endsAt - 0.1f);
            Assert.False(routine.IsDone);
        }

        t.Step(0.2f);
        Assert.True(routine.IsDone);
        t.Step(2f);
        Assert.Equal(expected, calls);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void WaitForFrame_waits_that_many_frames_and_zero_calls_at_once(int frames, int framesLater)
    {
        using var t = new TestRuntime();
        var host = TestHost.Create();
        // No frame has this number, so a callback that never comes fails the comparison.
        var calledAt = -1;
        var startFrame = Time.frameCount;

        host.StartCoroutine(DelayCallMaster.WaitForFrame(() => calledAt = Time.frameCount, frames));
        // Five frames outlast the longest wait of three; counts of 0 and -1 call back within the
        // start frame.
        t.Frames(5);

        Assert.Equal(startFrame + framesLater, calledAt);
    }

    private sealed class EndOfFrameProbe : Behaviour
    {
        public readonly List<string> Log = [];
        private bool _begun;

        protected override void Update()
        {
            // Starts the routine on the first update only, so frame 2 logs just its late update.
            if (!_begun)
            {
                _begun = true;
                StartCoroutine(DelayCallMaster.WaitForEndOfFrame(() => Log.Add($"end of frame {Time.frameCount}")));
            }
        }

        protected override void LateUpdate() => Log.Add($"late {Time.frameCount}");
    }

    [Fact]
    public void WaitForEndOfFrame_calls_after_the_frames_late_update()
    {
        using var t = new TestRuntime();
        var probe = new Node("probe").AddComponent<EndOfFrameProbe>();

        t.Frames(2);

        Assert.Equal(["late 1", "end of frame 1", "late 2"], probe.Log);
    }

    [Fact]
    public void A_routine_whose_host_goes_inactive_never_calls_back()
    {
        using var t = new TestRuntime();
        var host = TestHost.Create();
        var called = false;
        host.StartCoroutine(DelayCallMaster.WaitAndDoIE(1f, () => called = true));

        t.Step(0.5f);
        // Going inactive ends the routine for good: switching the host back on at once does not
        // resume it, though the remaining half second passes several times over.
        host.node.SetActive(false);
        host.node.SetActive(true);
        t.Step(2f);

        Assert.False(called);
    }
}
