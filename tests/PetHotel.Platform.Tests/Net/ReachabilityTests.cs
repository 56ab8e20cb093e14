/*
 * Checks the network state the game sees, both forced and as asked of the system.
 * Reachability.Forced is static, so the tests share the "Runtime" collection, which keeps them
 * from running in parallel with others that start or end a runtime.
 */
using Platform.Net;

namespace PetHotel.Platform.Tests.Net;

[Collection("Runtime")]
public sealed class ReachabilityTests
{
    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void The_override_is_the_answer_until_the_runtime_ends(NetworkReachability state, bool reachable)
    {
        var t = new TestRuntime();
        Reachability.Forced = state;

        Assert.Equal(state, Reachability.internetReachability);
        Assert.Equal(reachable, Reachability.IsReachable);

        // Disposed by hand, not with using, because the check that follows needs the runtime to
        // have ended.
        t.Dispose();
        Assert.Null(Reachability.Forced);
    }

    [Fact]
    public void Without_an_override_the_system_answers_a_desktop_state()
    {
        // Either answer passes, as the test machine may be offline; the carrier state would not.
        Assert.Contains(Reachability.internetReachability, new[] { NetworkReachability.NotReachable, NetworkReachability.ReachableViaLocalAreaNetwork });
    }
}
