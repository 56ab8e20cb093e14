using System.Numerics;

namespace Platform.Core;

/// <summary>
/// The game's random source: integer ranges exclude the upper bound, real ranges include both
/// ends. Seeded per runtime so that a game with a given seed plays the same way every time.
/// </summary>
public static class Rng
{
    [ThreadStatic]
    private static System.Random? _fallback;

    private static System.Random Source => Runtime.CurrentOrNull?.Random ?? (_fallback ??= new System.Random());

    /// <summary>An integer from min to max - 1; min when max is not above min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A real number from min to max, both ends included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1; scale so that both ends can come out.
        var t = (float)(Source.Next(0, 16_777_217) / 16_777_216.0);
        return min + (max - min) * t;
    }

    /// <summary>A real number from 0 to 1, both ends included.</summary>
    public static float value => Range(0f, 1f);

    /// <summary>A point inside (or on) the unit circle, uniformly.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.PI * 2f);
            var radius = MathF.Sqrt(value);
            var (s, c) = MathF.SinCos(angle);
            return new Vector2(c * radius, s * radius);
        }
    }

    /// <summary>Restarts the current runtime's sequence from a seed.</summary>
    public static void InitState(int seed)
    {
        if (Runtime.CurrentOrNull is { } rt)
        {
            rt.Random = new System.Random(seed);
        }
        else
        {
            _fallback = new System.Random(seed);
        }
    }
}
