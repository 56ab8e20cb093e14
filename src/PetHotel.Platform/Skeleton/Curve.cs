namespace Platform.Skeleton;

/// <summary>
/// The easing between two keys: maps the fraction of the time between them (0..1) to the
/// fraction of the value change. A bezier is given by its two control points, with the ends
/// fixed at (0, 0) and (1, 1).
/// </summary>
public readonly struct Curve
{
    public Curve(CurveType type, float x1 = 0f, float y1 = 0f, float x2 = 1f, float y2 = 1f)
    {
        if (type == CurveType.Bezier && (x1 is < 0f or > 1f || x2 is < 0f or > 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(x1), $"Bezier control points need x between 0 and 1, got {x1} and {x2}.");
        }

        Type = type;
        X1 = x1;
        Y1 = y1;
        X2 = x2;
        Y2 = y2;
    }

    public static Curve Linear => default;

    public static Curve Stepped => new(CurveType.Stepped);

    public static Curve Bezier(float x1, float y1, float x2, float y2) => new(CurveType.Bezier, x1, y1, x2, y2);

    public CurveType Type { get; }

    public float X1 { get; }

    public float Y1 { get; }

    public float X2 { get; }

    public float Y2 { get; }

    /// <summary>The eased fraction for a time fraction <paramref name="t"/> (clamped to 0..1).</summary>
    public float Apply(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Type switch
        {
            CurveType.Stepped => t >= 1f ? 1f : 0f,
            CurveType.Bezier => SolveBezier(t),
            _ => t,
        };
    }

    private float SolveBezier(float x)
    {
        // Find the curve parameter whose x is the time fraction: Newton steps, bisection when they stall.
        var s = x;
        for (var i = 0; i < 8; i++)
        {
            var error = Cubic(s, X1, X2) - x;
            if (MathF.Abs(error) < 1e-6f)
            {
                return Cubic(s, Y1, Y2);
            }

            var slope = Slope(s, X1, X2);
            if (MathF.Abs(slope) < 1e-6f)
            {
                break;
            }

            s -= error / slope;
        }

        float lo = 0f, hi = 1f;
        s = x;
        for (var i = 0; i < 30; i++)
        {
            if (Cubic(s, X1, X2) < x)
            {
                lo = s;
            }
            else
            {
                hi = s;
            }

            s = (lo + hi) / 2f;
        }

        return Cubic(s, Y1, Y2);
    }

    // One coordinate of the bezier with ends 0 and 1 and control values p1, p2.
    private static float Cubic(float s, float p1, float p2)
    {
        var u = 1f - s;
        return 3f * u * u * s * p1 + 3f * u * s * s * p2 + s * s * s;
    }

    private static float Slope(float s, float p1, float p2)
    {
        var u = 1f - s;
        return 3f * u * u * p1 + 6f * u * s * (p2 - p1) + 3f * s * s * (1f - p2);
    }

    public override string ToString() => Type == CurveType.Bezier ? $"Bezier({X1}, {Y1}, {X2}, {Y2})" : Type.ToString();
}
