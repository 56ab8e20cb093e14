/*
 * Pins down which status DependencyCheck answers, when and on which thread. Its knobs and
 * ServiceSdk.DeliverOnPump are static, so each test makes a TestRuntime before touching them, and
 * disposing that runtime puts them back. With DeliverOnPump set, an answer waits for
 * ServiceSdk.Pump, which also moves the delay clock on by the span it is given. StepWithFrames
 * lets the runtime's frames move that clock instead.
 */
using Platform.Services;

namespace PetHotel.Platform.Tests.Services;

[Collection("Runtime")]
public sealed class DependencyCheckTests
{
    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    [InlineData(DependencyStatus.UnavailableUpdateRequired)]
    public async Task The_check_answers_the_configured_status_on_the_sdk_thread(DependencyStatus answer)
    {
        using var t = new TestRuntime();
        ServiceSdk.DeliverOnPump = true;
        DependencyCheck.Answer = answer;
        var mainThread = Environment.CurrentManagedThreadId;
        int? answeredOn = null;

        var check = DependencyCheck.CheckAndFixDependenciesAsync();
        // ExecuteSynchronously runs this on the thread that completes the check, so answeredOn
        // names the answering thread. An ordinary continuation would land on a pool thread and
        // differ from the test's thread whoever had answered.
        var heard = check.ContinueWith(c =>
        {
            answeredOn = Environment.CurrentManagedThreadId;
            return c.Result;
        }, TaskContinuationOptions.ExecuteSynchronously);
        Assert.False(check.IsCompleted);
        ServiceSdk.Pump();

        Assert.True(heard.IsCompletedSuccessfully, "the answer is in once the pump returns");
        Assert.Equal(answer, await heard);
        Assert.NotEqual(mainThread, answeredOn);
        Assert.Equal(1, DependencyCheck.Checks);
    }

    [Fact]
    public async Task A_check_answers_by_itself_after_its_delay_and_an_infinite_one_never()
    {
        using var t = new TestRuntime();
        Assert.Equal(DependencyStatus.Available, await DependencyCheck.CheckAndFixDependenciesAsync().WaitAsync(TimeSpan.FromSeconds(10)));

        ServiceSdk.DeliverOnPump = true;
        DependencyCheck.Delay = TimeSpan.FromMilliseconds(50);
        var delayed = DependencyCheck.CheckAndFixDependenciesAsync();
        // Delay is read when a check is made, so the first check keeps its 50 ms although the knob
        // changes straight after.
        DependencyCheck.Delay = Timeout.InfiniteTimeSpan;
        var never = DependencyCheck.CheckAndFixDependenciesAsync();

        // 49 ms leaves the check 1 ms short; the next pump brings the total to exactly 50, which
        // is enough.
        ServiceSdk.Pump(TimeSpan.FromMilliseconds(49));
        Assert.False(delayed.IsCompleted);
        ServiceSdk.Pump(TimeSpan.FromMilliseconds(1));
        Assert.True(delayed.IsCompletedSuccessfully);
        ServiceSdk.Pump(TimeSpan.FromDays(1));
        Assert.False(never.IsCompleted);
        // A check that waits for ever does not count as outstanding work.
        Assert.True(ServiceSdk.IsIdle);
    }

    [Fact]
    public void Stepped_with_the_frames_a_check_answers_at_the_end_of_the_frame_its_delay_runs_out_in()
    {
        using var t = new TestRuntime();
        ServiceSdk.StepWithFrames(t.Runtime);
        // If each request added a step of its own, one frame would count as 33.3 ms and use up the
        // 20 ms delay too early.
        ServiceSdk.StepWithFrames(t.Runtime);
        DependencyCheck.Delay = TimeSpan.FromMilliseconds(20);
        var check = DependencyCheck.CheckAndFixDependenciesAsync();

        t.Frames(1);
        Assert.False(check.IsCompleted, "16.7 ms of game time have passed, once however often the stepping was asked for");
        t.Frames(1);
        Assert.True(check.IsCompletedSuccessfully);
    }

    [Fact]
    public void The_default_app_is_made_only_when_dependencies_are_available_and_knobs_reset_with_the_runtime()
    {
        var t = new TestRuntime();
        DependencyCheck.CreateDefaultApp();
        Assert.True(DependencyCheck.DefaultAppCreated);
        DependencyCheck.Answer = DependencyStatus.UnavailableOther;
        Assert.Throws<InvalidOperationException>(DependencyCheck.CreateDefaultApp);
        ServiceSdk.DeliverOnPump = true;

        // Disposed by hand, because the assertions below read what is left after the runtime has
        // ended.
        t.Dispose();

        Assert.Equal(DependencyStatus.Available, DependencyCheck.Answer);
        Assert.False(DependencyCheck.DefaultAppCreated);
        Assert.Equal(TimeSpan.Zero, DependencyCheck.Delay);
        Assert.False(ServiceSdk.DeliverOnPump);
    }
}
