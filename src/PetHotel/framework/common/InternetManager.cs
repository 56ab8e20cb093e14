using System.Collections;
using Platform.Core;
using Platform.Net;

namespace VEK.Common;

/// <summary>Whether the device has a network, and a routine that waits until it has one.</summary>
public static class InternetManager
{
    private static WaitUntil? ieWaitInternet;

    /// <summary>Reachable by mobile data or a local network; says nothing about a server answering.</summary>
    public static bool IsInternetAvailable => Reachability.internetReachability != NetworkReachability.NotReachable;

    public static void WaitInternet(Behaviour host, Action? callback) => host.StartCoroutine(IEWaitInternet(callback));

    /// <summary>Waits without a time-out, for as long as its host lives.</summary>
    public static IEnumerator IEWaitInternet(Action? callback)
    {
        yield return ieWaitInternet ??= new WaitUntil(() => IsInternetAvailable);
        callback?.Invoke();
    }
}
