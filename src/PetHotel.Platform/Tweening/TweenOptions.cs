using Platform.Animation;

namespace Platform.Tweening;

/// <summary>The fluent options of tweens, one call per option, each returning the tween itself.</summary>
public static class TweenOptions
{
    /// <summary>The easing; <see cref="Ease.Unset"/> picks the engine's default.</summary>
    public static T SetEase<T>(this T t, Ease ease) where T : Tween => t.SetEase(ease, float.NaN, float.NaN);

    /// <summary>The easing with the back overshoot or the elastic amplitude.</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshootOrAmplitude) where T : Tween =>
        t.SetEase(ease, overshootOrAmplitude, float.NaN);


    /// <summary>The easing with the elastic amplitude and period (fraction of the tween).</summary>
    public static T SetEase<T>(this T t, Ease ease, float amplitude, float period) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        if (ease == Ease.Custom && t.easeCurve is null)
        {
            throw new ArgumentException("A custom ease needs a curve: use SetEase(curve).", nameof(ease));
        }

        t.ease = ease == Ease.Unset ? t.IsSequence ? Ease.Linear : t.Engine?.DefaultEase ?? Ease.OutQuad : ease;
        t.overshoot = amplitude;
        t.period = period;
        return t;
    }

    /// <summary>Eases along a curve over 0..1 (its value at 0 should be 0 and at 1 should be 1).</summary>
    public static T SetEase<T>(this T t, AnimationCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        ArgumentNullException.ThrowIfNull(curve);
        t.easeCurve = curve;
        t.ease = Ease.Custom;
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever).</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        ArgumentOutOfRangeException.ThrowIfLessThan(loops, -1);
        t.RequireUnstarted(nameof(SetLoops));
        t.loops = loops == 0 ? 1 : loops;
        t.loopType = loopType;
        return t;
    }

    /// <summary>Waits this long before starting (once, not before every loop).</summary>
    public static T SetDelay<T>(this T t, float delay) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        ArgumentOutOfRangeException.ThrowIfNegative(delay);
        t.RequireUnstarted(nameof(SetDelay));
        t.delay = delay;
        return t;
    }

    /// <summary>With true the tween runs on real time and ignores the time scale (it plays while the game is paused).</summary>
    public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        t.independentUpdate = isIndependentUpdate;
        return t;
    }

    /// <summary>The object the tween belongs to: kill-by-target finds it, and safe mode drops the tween when it is destroyed.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        t.target = target;
        return t;
    }

    public static T SetId<T>(this T t, object? id) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        t.id = id;
        return t;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public static Tweener SetRelative(this Tweener t, bool relative = true)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.RequireUnstarted(nameof(SetRelative));
        t.relative = relative;
        return t;
    }

    /// <summary>Values are rounded to whole units.</summary>
    public static Tweener SetSnapping(this Tweener t, bool snapping = true)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.snapping = snapping;
        return t;
    }

    /// <summary>Called once, when the tween first starts (after its delay).</summary>
    public static T OnStart<T>(this T t, Action? callback) where T : Tween => Set(t, ref t.onStart, callback);

    /// <summary>Called after every update that moved the tween.</summary>
    public static T OnUpdate<T>(this T t, Action? callback) where T : Tween => Set(t, ref t.onUpdate, callback);

    /// <summary>Called at the end of every loop, endless ones included.</summary>
    public static T OnStepComplete<T>(this T t, Action? callback) where T : Tween => Set(t, ref t.onStepComplete, callback);

    /// <summary>Called when the last loop ends (or on Complete); not when killed without completing.</summary>
    public static T OnComplete<T>(this T t, Action? callback) where T : Tween => Set(t, ref t.onComplete, callback);

    /// <summary>Called when the tween is killed or ends; not when it is dropped for a destroyed target.</summary>
    public static T OnKill<T>(this T t, Action? callback) where T : Tween => Set(t, ref t.onKill, callback);

    private static T Set<T>(T t, ref Action? slot, Action? callback) where T : Tween
    {
        slot = callback;
        return t;
    }
}
