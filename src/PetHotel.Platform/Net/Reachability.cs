using System.Net.NetworkInformation;
using Platform.Core;

namespace Platform.Net;

/// <summary>
/// The device's network state as the game reads it: a desktop with a working network interface
/// counts as reachable through its local network. Tests and tools may force a state.
/// </summary>
public static class Reachability
{
    private static readonly object Gate = new();
    private static NetworkReachability? _forced;

    static Reachability() => StaticState.Register(() => Forced = null);

    /// <summary>When set, reported instead of the desktop's state; cleared when a runtime ends.</summary>
    public static NetworkReachability? Forced
    {
        get
        {
            lock (Gate)
            {
                return _forced;
            }
        }

        set
        {
            lock (Gate)
            {
                _forced = value;
            }
        }
    }

    public static NetworkReachability internetReachability =>
        Forced ?? (NetworkInterface.GetIsNetworkAvailable()
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable);
}
