namespace Platform.Tweening;

/// <summary>
/// The easing functions as pure maths: progress 0..1 in, eased progress out (0 at 0, 1 at 1;
/// back, elastic and bounce may leave 0..1 on the way).
/// </summary>
public static class Easing
{
    /// <summary>How far the back eases swing past their ends.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Elastic swing height; below 1 counts as 1.</summary>
    public const float DefaultAmplitude = 1f;

    /// <summary>Elastic swing length as a fraction of the tween (in and out).</summary>
    public const float DefaultPeriod = 0.3f;

    /// <summary>Elastic swing length of InOutElastic, which swings on both ends.</summary>
    public const float DefaultInOutPeriod = 0.45f;

    private const float HalfPi = MathF.PI / 2f;

    /// <summary>
    /// The eased value of <paramref name="t"/>. <paramref name="overshootOrAmplitude"/> is the
    /// back overshoot or the elastic amplitude, <paramref name="period"/> the elastic period; NaN
    /// or 0 keeps the defaults. Linear (and Unset or Custom, which have no formula) return t.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN, float period = float.NaN) => ease switch
    {
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
        Ease.InQuad => t * t,
        Ease.OutQuad => -t * (t - 2f),
        Ease.InOutQuad => InOut(t, static x => x * x),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => Out(t, static x => x * x * x),
        Ease.InOutCubic => InOut(t, static x => x * x * x),
        Ease.InQuart => t * t * t * t,
        Ease.OutQuart => Out(t, static x => x * x * x * x),
        Ease.InOutQuart => InOut(t, static x => x * x * x * x),
        Ease.InQuint => t * t * t * t * t,
        Ease.OutQuint => Out(t, static x => x * x * x * x * x),
        Ease.InOutQuint => InOut(t, static x => x * x * x * x * x),
        Ease.InExpo => InExpo(t),
        Ease.OutExpo => Out(t, InExpo),
        Ease.InOutExpo => InOut(t, InExpo),
        Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
        Ease.OutCirc => Out(t, static x => 1f - MathF.Sqrt(1f - x * x)),
        Ease.InOutCirc => InOut(t, static x => 1f - MathF.Sqrt(1f - x * x)),
        Ease.InElastic => InElastic(t, Amplitude(overshootOrAmplitude), Period(period, DefaultPeriod)),
        Ease.OutElastic => 1f - InElastic(1f - t, Amplitude(overshootOrAmplitude), Period(period, DefaultPeriod)),
        Ease.InOutElastic => InOutElastic(t, Amplitude(overshootOrAmplitude), Period(period, DefaultInOutPeriod)),
        Ease.InBack => InBack(t, Overshoot(overshootOrAmplitude)),
        Ease.OutBack => 1f - InBack(1f - t, Overshoot(overshootOrAmplitude)),
        Ease.InOutBack => InOutBack(t, Overshoot(overshootOrAmplitude)),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : OutBounce(2f * t - 1f) * 0.5f + 0.5f,
        _ => t,
    };

    /// <summary>from + (to - from) x the eased progress; the progress is not clamped.</summary>
    public static float Interpolate(float from, float to, float t, Ease ease) => from + (to - from) * Evaluate(ease, t);

    // "Out" and "InOut" forms are built from the "In" form by symmetry, so each curve is written once.
    private static float Out(float t, Func<float, float> inEase) => 1f - inEase(1f - t);

    private static float InOut(float t, Func<float, float> inEase) =>
        t < 0.5f ? inEase(2f * t) * 0.5f : 1f - inEase(2f - 2f * t) * 0.5f;

    private static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));

    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float InOutBack(float t, float s)
    {
        s *= 1.525f;
        var x = t * 2f;
        if (x < 1f)
        {
            return 0.5f * (x * x * ((s + 1f) * x - s));
        }

        x -= 2f;
        return 0.5f * (x * x * ((s + 1f) * x + s) + 2f);
    }

    private static float InElastic(float t, float a, float p)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        var s = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        var x = t - 1f;
        return -(a * MathF.Pow(2f, 10f * x) * MathF.Sin((x - s) * (2f * MathF.PI) / p));
    }

    private static float InOutElastic(float t, float a, float p) =>
        t < 0.5f ? InElastic(2f * t, a, p) * 0.5f : 1f - InElastic(2f - 2f * t, a, p) * 0.5f;

    private static float OutBounce(float t)
    {
        const float N = 7.5625f;
        const float D = 2.75f;
        if (t < 1f / D)
        {
            return N * t * t;
        }

        if (t < 2f / D)
        {
            t -= 1.5f / D;
            return N * t * t + 0.75f;
        }

        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return N * t * t + 0.9375f;
        }

        t -= 2.625f / D;
        return N * t * t + 0.984375f;
    }

    private static float Overshoot(float v) => float.IsNaN(v) ? DefaultOvershoot : v;

    private static float Amplitude(float v) => float.IsNaN(v) || v < 1f ? DefaultAmplitude : v;

    private static float Period(float v, float fallback) => float.IsNaN(v) || v <= 0f ? fallback : v;
}
