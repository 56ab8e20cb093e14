using Platform.Services;

namespace PetHotel.Platform.Tests.Services;

[Collection("Runtime")]
public sealed class DependencyCheckTests
{
    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    [InlineData(DependencyStatus.UnavailableUpdateRequired)]
    public async Task The_check_answers_the_configured_status_on_a_worker_thread(DependencyStatus answer)
    {
        using var t = new TestRuntime();
        DependencyCheck.Answer = answer;
        DependencyCheck.Delay = TimeSpan.FromMilliseconds(100); // so the continuation below is attached before the answer
        var mainThread = Environment.CurrentManagedThreadId;
        int? answeredOn = null;

        var check = DependencyCheck.CheckAndFixDependenciesAsync();
        var status = await check.ContinueWith(c =>
        {
            answeredOn = Environment.CurrentManagedThreadId;
            return c.Result;
        }, TaskContinuationOptions.ExecuteSynchronously).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(answer, status);
        Assert.NotEqual(mainThread, answeredOn);
        Assert.Equal(1, DependencyCheck.Checks);
    }

    [Fact]
    public async Task A_delayed_check_answers_after_its_delay_and_an_infinite_one_never()
    {
        using var t = new TestRuntime();
        DependencyCheck.Delay = TimeSpan.FromMilliseconds(50);
        var delayed = DependencyCheck.CheckAndFixDependenciesAsync();
        DependencyCheck.Delay = Timeout.InfiniteTimeSpan;
        var never = DependencyCheck.CheckAndFixDependenciesAsync();

        Assert.False(delayed.IsCompleted);
        Assert.Equal(DependencyStatus.Available, await delayed.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.False(never.IsCompleted);
    }

    [Fact]
    public void The_default_app_is_made_only_when_dependencies_are_available_and_knobs_reset_with_the_runtime()
    {
        var t = new TestRuntime();
        DependencyCheck.CreateDefaultApp();
        Assert.True(DependencyCheck.DefaultAppCreated);
        DependencyCheck.Answer = DependencyStatus.UnavailableOther;
        Assert.Throws<InvalidOperationException>(DependencyCheck.CreateDefaultApp);

        t.Dispose();

        Assert.Equal(DependencyStatus.Available, DependencyCheck.Answer);
        Assert.False(DependencyCheck.DefaultAppCreated);
        Assert.Equal(TimeSpan.Zero, DependencyCheck.Delay);
    }
}
