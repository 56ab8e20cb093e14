using System.Collections;
using Platform.Core;

namespace VEK.Ads;

/// <summary>
/// Base of the ad networks' components: callbacks raised on the ad SDK's threads are queued here
/// and run on the main thread, once each and in order, at the next frame's drain.
/// </summary>
public abstract class SafeCallBack : Behaviour
{
    protected readonly Queue<Action> safeCallback = new();

    // Components are made on the main thread; routines may only be started there.
    private readonly int mainThreadId = Environment.CurrentManagedThreadId;

    protected override void Update()
    {
        while (true)
        {
            Action next;
            lock (safeCallback)
            {
                if (safeCallback.Count == 0)
                {
                    return;
                }

                next = safeCallback.Dequeue();
            }

            next();
        }
    }

    /// <summary>Runs <paramref name="callback"/> on the main thread at the next drain; safe from any thread.</summary>
    public void SafeCallback(Action? callback)
    {
        if (callback == null)
        {
            return;
        }

        lock (safeCallback)
        {
            safeCallback.Enqueue(callback);
        }
    }

    /// <summary>
    /// Runs <paramref name="callback"/> after <paramref name="delayTime"/> seconds of real time;
    /// a delay of exactly 0 queues it for the next drain.
    /// </summary>
    public void DelayCallback(float delayTime, Action? callback)
    {
        if (callback == null)
        {
            return;
        }

        if (delayTime == 0)
        {
            SafeCallback(callback);
            return;
        }

        if (Environment.CurrentManagedThreadId == mainThreadId)
        {
            StartCoroutine(DelayCallbackIE(delayTime, callback));
        }
        else
        {
            // Called from an SDK handler: start the wait from the main thread.
            SafeCallback(() => StartCoroutine(DelayCallbackIE(delayTime, callback)));
        }
    }

    private static IEnumerator DelayCallbackIE(float delayTime, Action callback)
    {
        yield return new WaitForSecondsRealtime(delayTime);
        callback();
    }
}
