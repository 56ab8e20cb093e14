using System.Numerics;

namespace Platform.Tweening;

/// <summary>The interpolation maths of the tweens, apart from what they animate.</summary>
public static class TweenMath
{
    /// <summary>The value at eased progress <paramref name="e"/>; Incremental loops add a whole change per finished loop.</summary>
    public static Vector4 Lerp(Vector4 start, Vector4 change, float e, int incrementalLoops = 0) =>
        start + change * (e + incrementalLoops);

    /// <summary>Every lane rounded to the nearest whole number.</summary>
    public static Vector4 Snap(Vector4 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W));

    /// <summary>The signed turn from one angle to another, the short way, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }

        return d;
    }

    /// <summary>The end angle a rotation tween heads for from <paramref name="start"/>.</summary>
    public static float RotationEnd(float start, float to, RotateMode mode) => mode switch
    {
        RotateMode.Fast => start + DeltaAngle(start, to),
        RotateMode.FastBeyond360 => to,
        _ => start + to,
    };

    /// <summary>
    /// A jump: a straight move from start to end with <paramref name="jumps"/> parabolic arcs of
    /// height <paramref name="power"/> on top, along y; each arc lands where it took off.
    /// </summary>
    public static Vector3 Jump(Vector3 start, Vector3 end, float power, int jumps, float e)
    {
        var p = start + (end - start) * e;
        if (jumps <= 0 || e <= 0f || e >= 1f)
        {
            return p;
        }

        var phase = e * jumps;
        var f = phase - MathF.Floor(phase);
        p.Y += 4f * power * f * (1f - f);
        return p;
    }

    /// <summary>How many straight legs a shake of this length and vibrato makes.</summary>
    public static int ShakeSegments(float duration, int vibrato) => Math.Max(2, (int)MathF.Round(vibrato * duration));

    /// <summary>
    /// Fills the turning points of a shake (unit offsets): it starts and ends at 0; each leg turns
    /// back from the last one, strayed by up to <paramref name="randomness"/> degrees, and with
    /// <paramref name="fadeOut"/> the legs shrink to nothing. <paramref name="range"/> draws a
    /// number between two bounds (the game's seeded random source).
    /// </summary>
    public static void ShakePoints(Span<Vector2> points, float randomness, bool fadeOut, Func<float, float, float> range)
    {
        ArgumentNullException.ThrowIfNull(range);
        var segments = points.Length - 1;
        if (segments < 1)
        {
            return;
        }

        points[0] = Vector2.Zero;
        points[segments] = Vector2.Zero;
        var angle = range(0f, 360f);
        for (var i = 1; i < segments; i++)
        {
            if (i > 1)
            {
                angle += 180f + range(-randomness, randomness);
            }

            var amplitude = fadeOut ? 1f - (float)i / segments : 1f;
            var (s, c) = MathF.SinCos(angle * (MathF.PI / 180f));
            points[i] = new Vector2(c * amplitude, s * amplitude);
        }
    }

    /// <summary>The unit offset of a shake at progress <paramref name="t"/>, straight between its turning points.</summary>
    public static Vector2 ShakeOffset(ReadOnlySpan<Vector2> points, float t)
    {
        var segments = points.Length - 1;
        if (segments < 1 || t <= 0f || t >= 1f)
        {
            return Vector2.Zero;
        }

        var x = t * segments;
        var k = Math.Min((int)x, segments - 1);
        return Vector2.Lerp(points[k], points[k + 1], x - k);
    }
}
