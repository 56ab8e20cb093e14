using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Stand-in for the mobile services SDK's start-up check that its dependencies are in place.
/// The check completes on the SDK's callback thread (<see cref="ServiceSdk"/>), as the SDK's
/// does, with the configured answer. Knobs (reset when a runtime ends): <see cref="Answer"/> and
/// <see cref="Delay"/>.
/// </summary>
public static class DependencyCheck
{
    private static int _checks;

    static DependencyCheck() => StaticState.Register(Reset);

    /// <summary>Knob: the status every check answers. Default: <see cref="DependencyStatus.Available"/>.</summary>
    public static DependencyStatus Answer { get; set; } = DependencyStatus.Available;

    /// <summary>
    /// Knob: time a check takes before it answers, real time or, when the SDK is pumped, the
    /// pump's. <see cref="Timeout.InfiniteTimeSpan"/>: it never answers.
    /// </summary>
    public static TimeSpan Delay { get; set; } = TimeSpan.Zero;

    /// <summary>Checks started since the runtime began.</summary>
    public static int Checks => Volatile.Read(ref _checks);

    /// <summary>Whether the default services app was made (after an available check).</summary>
    public static bool DefaultAppCreated { get; private set; }

    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var answer = Answer;
        var delay = Delay;
        if (delay < TimeSpan.Zero && delay != Timeout.InfiniteTimeSpan)
        {
            throw new InvalidOperationException($"DependencyCheck.Delay is {delay}; use zero or more, or Timeout.InfiniteTimeSpan.");
        }

        Interlocked.Increment(ref _checks);
        var check = new TaskCompletionSource<DependencyStatus>();
        if (delay != Timeout.InfiniteTimeSpan)
        {
            ServiceSdk.Thread.Raise(() => check.SetResult(answer), delay);
        }

        return check.Task;
    }

    /// <summary>Makes the default services app, which the SDK allows once its dependencies are available.</summary>
    /// <exception cref="InvalidOperationException">The configured answer is not <see cref="DependencyStatus.Available"/>.</exception>
    public static void CreateDefaultApp()
    {
        if (Answer != DependencyStatus.Available)
        {
            throw new InvalidOperationException($"The services app cannot be made: dependencies are {Answer}.");
        }

        DefaultAppCreated = true;
    }

    private static void Reset()
    {
        Answer = DependencyStatus.Available;
        Delay = TimeSpan.Zero;
        DefaultAppCreated = false;
        Volatile.Write(ref _checks, 0);
    }
}
