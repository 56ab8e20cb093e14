using System.Collections;
using Platform.Core;

namespace VEK.Common;

/// <summary>
/// Ready-made waiting routines. Each call builds a routine that is not started yet; the caller
/// starts it on a host of its choice and stops it through the handle it gets back.
/// </summary>
public static class DelayCallMaster
{
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public static IEnumerator WaitAndDoIE(float time, Action? OnComplete, bool isUsingUnscaleTime = false)
    {
        yield return Seconds(time, isUsingUnscaleTime);
        OnComplete?.Invoke();
    }

    public static IEnumerator RepeatCall(float timeRate, Action<int>? action, bool isUsingUnscaleTime = false)
    {
        // One wait object per routine: the scheduler reads its length when it is yielded.
        var wait = Seconds(timeRate, isUsingUnscaleTime);
        var index = 0;
        while (true)
        {
            action?.Invoke(index);
            index++;
            yield return wait;
        }
    }

    public static IEnumerator RepeatCall(float timeRate, Action? action, bool isUsingUnscaleTime = false)
    {
        var wait = Seconds(timeRate, isUsingUnscaleTime);
        while (true)
        {
            action?.Invoke();
            yield return wait;
        }
    }

    public static IEnumerator RepeatCall(float timeRate, int callTimes, Action<int>? action, bool isUsingUnscaleTime = false)
    {
        var wait = Seconds(timeRate, isUsingUnscaleTime);
        var count = 0;
        while (count < callTimes)
        {
            action?.Invoke(count);
            count++;
            yield return wait;
        }
    }

    public static IEnumerator WaitForEndOfFrame(Action? action)
    {
        yield return EndOfFrame;
        action?.Invoke();
    }

    public static IEnumerator WaitForFrame(Action? action, int frame = 1)
    {
        var count = frame;
        while (count > 0)
        {
            yield return null;
            count--;
        }

        action?.Invoke();
    }

    internal static YieldInstruction Seconds(float time, bool unscaled) =>
        unscaled ? new WaitForSecondsRealtime(time) : new WaitForSeconds(time);
}
