using Platform.Services;
using VEK.FirebaseLib;

namespace PetHotel.Tests.Analytics;

public sealed class FirebaseMessageManagerTests
{
    // The token arrives from a worker thread: poll it frame by frame, bounded.
    private static bool StepUntil(TestRuntime t, Func<bool> condition)
    {
        for (var i = 0; i < 600 && !condition(); i++)
        {
            t.Frames(1);
            Thread.Sleep(1);
        }

        return condition();
    }

    [Fact]
    public void Every_caller_gets_the_token_once_also_after_it_is_ready()
    {
        using var t = new TestRuntime();
        MessagingService.FixedToken = "token-1";
        MessagingService.Delay = TimeSpan.FromMilliseconds(30);
        var calls = new List<string>();
        var fcm = FirebaseMessageManager.Instance;
        fcm.CheckAndGetToken(s => calls.Add("a:" + s));
        fcm.CheckAndGetToken(s => calls.Add("b:" + s));
        Assert.Empty(calls);

        Assert.True(StepUntil(t, () => calls.Count == 2));
        Assert.True(fcm.IsTokenReady);
        fcm.CheckAndGetToken(s => calls.Add("c:" + s));
        t.Frames(3);
        Assert.Equal(["a:token-1", "b:token-1", "c:token-1"], calls);
    }

    [Fact]
    public void A_failed_request_leaves_callers_waiting()
    {
        using var t = new TestRuntime();
        MessagingService.Fail = true;
        var called = false;
        FirebaseMessageManager.Instance.CheckAndGetToken(_ => called = true);
        t.Runtime.ThrowCallbackExceptions = false;
        StepUntil(t, () => t.Runtime.Log.Any(l => l.Text.StartsWith("The push-messaging token could not be obtained")));
        t.Frames(10);
        Assert.False(called);
        Assert.False(FirebaseMessageManager.Instance.IsTokenReady);
    }
}
