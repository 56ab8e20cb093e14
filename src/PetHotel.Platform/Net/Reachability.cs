using System.Net.NetworkInformation;
using Platform.Core;

namespace Platform.Net;

/// <summary>
/// The device's network state as the game reads it: a desktop with a working network interface
/// counts as reachable through its local network. It says nothing about whether a server
/// answers. Tests and tools may force a state.
/// </summary>
public static class Reachability
{
    // Games poll this once per frame while they wait for a network; asking the system that often
    // is wasteful, and a second of delay is nothing next to a cable being plugged in.
    private const long CacheMilliseconds = 1000;
    private static readonly object Gate = new();
    private static NetworkReachability? _forced;
    private static NetworkReachability _cached;
    private static long _cachedAt;
    private static bool _hasCached;

    static Reachability() => StaticState.Register(() => Forced = null);

    /// <summary>Knob: when set, reported instead of the desktop's state; cleared when a runtime ends.</summary>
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

    public static NetworkReachability internetReachability => Forced ?? FromSystem();

    /// <summary>Reachable by mobile data or by a local network.</summary>
    public static bool IsReachable => internetReachability != NetworkReachability.NotReachable;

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
