using System.Net.NetworkInformation;
using Platform.Core;

namespace Platform.Net;

/// <summary>
/// The network reachability the game sees. A desktop is on a local network when the system
/// reports any usable network interface. It says nothing about whether a server answers.
/// </summary>
public static class Reachability
{
    // Games poll this once per frame while they wait for a network; asking the system that often
    // is wasteful, and a second of delay is nothing next to a cable being plugged in.
    private const long CacheMilliseconds = 1000;
    private static readonly object Gate = new();
    private static NetworkReachability _cached;
    private static long _cachedAt;
    private static bool _hasCached;

    static Reachability() => StaticState.Register(() => Override = null);

    /// <summary>Knob for tests: when set, this is the answer instead of the system's. Reset when a runtime ends.</summary>
    public static NetworkReachability? Override { get; set; }

    public static NetworkReachability Current => Override ?? FromSystem();

    public static bool IsReachable => Current != NetworkReachability.NotReachable;

    private static NetworkReachability FromSystem()
    {
        lock (Gate)
        {
            var now = Environment.TickCount64;
            if (!_hasCached || now - _cachedAt >= CacheMilliseconds)
            {
                _cached = NetworkInterface.GetIsNetworkAvailable()
                    ? NetworkReachability.ReachableViaLocalAreaNetwork
                    : NetworkReachability.NotReachable;
                _cachedAt = now;
                _hasCached = true;
            }

            return _cached;
        }
    }
}
