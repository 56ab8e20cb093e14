/*
 * Checks how callers share one push-messaging token, both when the request succeeds and when it
 * fails. Start ties the service SDK to the runtime's stepped frames, so the request's delay passes
 * with t.Frames and not with the wall clock. The tests therefore set the delay, token or failure
 * on MessagingService before the first CheckAndGetToken.
 */
using Platform.Services;
using VEK.FirebaseLib;

namespace PetHotel.Tests.Analytics;

public sealed class FirebaseMessageManagerTests
{
    // The token arrives on the messaging SDK's thread, which runs on the game's stepped time.
    private static TestRuntime Start()
    {
        var t = new TestRuntime();
        ServiceSdk.StepWithFrames(t.Runtime);
        return t;
    }

    [Fact]
    public void Every_caller_gets_the_token_once_also_after_it_is_ready()
    {
        using var t = Start();
        MessagingService.FixedToken = "token-1";
        MessagingService.Delay = TimeSpan.FromMilliseconds(30);
        var calls = new List<string>();
        var fcm = FirebaseMessageManager.Instance;
        fcm.CheckAndGetToken(s => calls.Add("a:" + s));
        fcm.CheckAndGetToken(s => calls.Add("b:" + s));

        // A frame is shorter than the request; a few frames are not.
        t.Frames(1);
        Assert.Empty(calls);
        Assert.False(fcm.IsTokenReady);
        t.Frames(4);
        Assert.Equal(["a:token-1", "b:token-1"], calls);
        Assert.True(fcm.IsTokenReady);
        // A caller that comes after the token is ready is still answered, and the list grows by
        // one entry only, so the earlier callers are not called again.
        fcm.CheckAndGetToken(s => calls.Add("c:" + s));
        t.Frames(3);
        Assert.Equal(["a:token-1", "b:token-1", "c:token-1"], calls);
    }

    [Fact]
    public void A_failed_request_leaves_callers_waiting()
    {
        using var t = Start();
        MessagingService.Fail = true;
        var called = false;
        FirebaseMessageManager.Instance.CheckAndGetToken(_ => called = true);
        // Switched off before the frames run, so that the failure can be read from the log below.
        t.Runtime.ThrowCallbackExceptions = false;
        t.Frames(10);
        Assert.Contains(t.Runtime.Log, l => l.Text.StartsWith("The push-messaging token could not be obtained", StringComparison.Ordinal));
        Assert.False(called);
        Assert.False(FirebaseMessageManager.Instance.IsTokenReady);
    }
}
