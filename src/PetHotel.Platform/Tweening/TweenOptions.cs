using Platform.Animation;

namespace Platform.Tweening;

/// <summary>
/// The fluent options of tweens, one call per option, each returning the handle itself. On a
/// dead handle they change nothing, except the options that must come before the start, which
/// fail as on a tween that has started.
/// </summary>
public static class TweenOptions
{
    /// <summary>The easing; <see cref="Ease.Unset"/> picks the engine's default.</summary>
    public static T SetEase<T>(this T t, Ease ease) where T : struct, ITween => t.SetEase(ease, float.NaN, float.NaN);

    /// <summary>The easing with the back overshoot or the elastic amplitude.</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshootOrAmplitude) where T : struct, ITween =>
        t.SetEase(ease, overshootOrAmplitude, float.NaN);

    /// <summary>The easing with the elastic amplitude and period (fraction of the tween).</summary>
    public static T SetEase<T>(this T t, Ease ease, float amplitude, float period) where T : struct, ITween
    {
        if (TweenControl.Live(t, out var e, out var s))
        {
            e.SetEase(s, ease, amplitude, period);
        }

        return t;
    }

    /// <summary>Eases along a curve over 0..1 (its value at 0 should be 0 and at 1 should be 1).</summary>
    public static T SetEase<T>(this T t, AnimationCurve curve) where T : struct, ITween
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (TweenControl.Live(t, out var e, out var s))
        {
            e.SetCurve(s, curve);
        }

        return t;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever).</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : struct, ITween
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(loops, -1);
        Unstarted(t, nameof(SetLoops)).SetLoops(t.Handle.Slot, loops, loopType);
        return t;
    }

    /// <summary>Waits this long before starting (once, not before every loop).</summary>
    public static T SetDelay<T>(this T t, float delay) where T : struct, ITween
    {
        ArgumentOutOfRangeException.ThrowIfNegative(delay);
        Unstarted(t, nameof(SetDelay)).SetDelay(t.Handle.Slot, delay);
        return t;
    }

    /// <summary>With true the tween runs on real time and ignores the time scale (it plays while the game is paused).</summary>
    public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : struct, ITween
    {
        if (TweenControl.Live(t, out var e, out var s))
        {
            e.SetIndependent(s, isIndependentUpdate);
        }

        return t;
    }

    /// <summary>The object the tween belongs to: kill-by-target finds it, and safe mode drops the tween when it is destroyed.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : struct, ITween
    {
        if (TweenControl.Live(t, out var e, out var s))
        {
            e.SetTarget(s, target);
        }

        return t;
    }

    public static T SetId<T>(this T t, object? id) where T : struct, ITween
    {
        if (TweenControl.Live(t, out var e, out var s))
        {
            e.SetId(s, id);
        }

        return t;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public static Tweener SetRelative(this Tweener t, bool relative = true)
    {
        Unstarted(t, nameof(SetRelative)).SetRelative(t.Handle.Slot, relative);
        return t;
    }

    /// <summary>Values are rounded to whole units.</summary>
    public static Tweener SetSnapping(this Tweener t, bool snapping = true)
    {
        if (TweenControl.Live(t, out var e, out var s))
        {
            e.SetSnapping(s, snapping);
        }

        return t;
    }

    /// <summary>Called once, when the tween first starts (after its delay).</summary>
    public static T OnStart<T>(this T t, Action? callback) where T : struct, ITween => Set(t, callback, static (e, s, c) => e.InfoOf(s).OnStart = c);

    /// <summary>Called after every update that moved the tween.</summary>
    public static T OnUpdate<T>(this T t, Action? callback) where T : struct, ITween => Set(t, callback, static (e, s, c) => e.SetOnUpdate(s, c));

    /// <summary>Called at the end of every loop, endless ones included.</summary>
    public static T OnStepComplete<T>(this T t, Action? callback) where T : struct, ITween => Set(t, callback, static (e, s, c) => e.SetOnStepComplete(s, c));

    /// <summary>Called when the last loop ends (or on Complete); not when killed without completing.</summary>
    public static T OnComplete<T>(this T t, Action? callback) where T : struct, ITween => Set(t, callback, static (e, s, c) => e.InfoOf(s).OnComplete = c);

    /// <summary>Called when the tween is killed or ends; not when it is dropped for a destroyed target.</summary>
    public static T OnKill<T>(this T t, Action? callback) where T : struct, ITween => Set(t, callback, static (e, s, c) => e.InfoOf(s).OnKill = c);

    private static T Set<T>(T t, Action? callback, Action<TweenEngine, int, Action?> store) where T : struct, ITween
    {
        if (TweenControl.Live(t, out var e, out var s))
        {
            store(e, s, callback);
        }

        return t;
    }

    private static TweenEngine Unstarted<T>(T t, string option) where T : struct, ITween =>
        TweenControl.Live(t, out var e, out var s)
            ? Check(e, s, option)
            : throw new InvalidOperationException($"{option} must be set before the tween starts and before it is added to a sequence.");

    private static TweenEngine Check(TweenEngine e, int slot, string option)
    {
        e.RequireUnstarted(slot, option);
        return e;
    }
}
