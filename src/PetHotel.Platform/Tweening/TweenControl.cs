using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// Control and state of a tween through any handle. On a dead handle (its tween freed) queries
/// answer as for a killed tween and control calls do nothing.
/// </summary>
public static class TweenControl
{
    /// <summary>Not yet killed.</summary>
    public static bool IsActive<T>(this T tween) where T : struct, ITween => Live(tween, out var e, out var s) && e.IsActiveSlot(s);

    /// <summary>Active and not paused (also while waiting out its delay).</summary>
    public static bool IsPlaying<T>(this T tween) where T : struct, ITween => Live(tween, out var e, out var s) && e.IsPlaying(s);

    public static bool IsComplete<T>(this T tween) where T : struct, ITween => Live(tween, out var e, out var s) && e.IsComplete(s);

    public static int CompletedLoops<T>(this T tween) where T : struct, ITween => Live(tween, out var e, out var s) ? e.CompletedLoops(s) : 0;

    /// <summary>The length of one loop, or of all loops (infinite for endless ones); no delay.</summary>
    public static float Duration<T>(this T tween, bool includeLoops = true) where T : struct, ITween =>
        Live(tween, out var e, out var s) ? e.Duration(s, includeLoops) : 0f;

    /// <summary>Time played since the start, excluding the delay; within the current loop when asked.</summary>
    public static float Elapsed<T>(this T tween, bool includeLoops = true) where T : struct, ITween =>
        Live(tween, out var e, out var s) ? e.Elapsed(s, includeLoops) : 0f;

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public static void Kill<T>(this T tween, bool complete = false) where T : struct, ITween
    {
        if (Live(tween, out var e, out var s))
        {
            e.Kill(s, complete);
        }
    }

    /// <summary>Jumps to the end of the last loop (the current one, for endless loops) and completes.</summary>
    public static void Complete<T>(this T tween) where T : struct, ITween
    {
        if (Live(tween, out var e, out var s))
        {
            e.Complete(s);
        }
    }

    public static void Pause<T>(this T tween) where T : struct, ITween
    {
        if (Live(tween, out var e, out var s))
        {
            e.SetPaused(s, paused: true, nameof(Pause));
        }
    }

    public static void Play<T>(this T tween) where T : struct, ITween
    {
        if (Live(tween, out var e, out var s))
        {
            e.SetPaused(s, paused: false, nameof(Play));
        }
    }

    public static void TogglePause<T>(this T tween) where T : struct, ITween
    {
        if (Live(tween, out var e, out var s))
        {
            e.SetPaused(s, !e.IsPaused(s), nameof(TogglePause));
        }
    }

    /// <summary>Back to the start values (and the delay, unless told not to), playing.</summary>
    public static void Restart<T>(this T tween, bool includeDelay = true) where T : struct, ITween
    {
        if (Live(tween, out var e, out var s))
        {
            e.Restart(s, includeDelay);
        }
    }

    /// <summary>Waits in a routine until the tween has completed or was killed.</summary>
    public static YieldInstruction WaitForCompletion<T>(this T tween) where T : struct, ITween => new TweenWait(tween.Handle);

    internal static bool Live<T>(T tween, out TweenEngine engine, out int slot) where T : struct, ITween
    {
        var h = tween.Handle;
        engine = h.Engine!;
        slot = h.Slot;
        return h.IsLive;
    }
}
