namespace Platform.Animation;

/// <summary>The pure maths of curves: one Hermite segment and the wrapping of time.</summary>
public static class CurveMath
{
    /// <summary>The value between two keys at <paramref name="time"/> (clamped into their span).</summary>
    public static float Hermite(Keyframe a, Keyframe b, float time)
    {
        var span = b.time - a.time;
        if (span <= 0f)
        {
            return time < b.time ? a.value : b.value;
        }

        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
        {
            return time < b.time ? a.value : b.value;
        }

        var s = Math.Clamp((time - a.time) / span, 0f, 1f);
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }

    /// <summary>Brings a time into [start, end] by the wrap mode.</summary>
    public static float Wrap(float time, float start, float end, WrapMode mode)
    {
        var length = end - start;
        if (length <= 0f || mode == WrapMode.Clamp)
        {
            return Math.Clamp(time, start, MathF.Max(start, end));
        }

        var offset = time - start;
        if (mode == WrapMode.Loop)
        {
            var r = offset - MathF.Floor(offset / length) * length;
            return start + r;
        }

        var doubled = length * 2f;
        var p = offset - MathF.Floor(offset / doubled) * doubled;
        return start + (p <= length ? p : doubled - p);
    }
}
