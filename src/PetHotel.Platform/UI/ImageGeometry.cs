using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>The shapes an image draws and hit-tests: aspect fitting and the three fill methods.</summary>
internal static class ImageGeometry
{
    /// <summary>Most boundary points of a radial fill: start, four corners, end.</summary>
    public const int MaxRadialPoints = 6;

    /// <summary>The part of <paramref name="rect"/> the picture covers; with preserved aspect it shrinks along one axis, placed by the pivot.</summary>
    public static Rect DrawRect(Rect rect, Sprite? sprite, bool preserveAspect, Vector2 pivot)
    {
        if (!preserveAspect || sprite is null || rect.width <= 0 || rect.height <= 0)
        {
            return rect;
        }

        var spriteRatio = sprite.size.X / sprite.size.Y;
        var rectRatio = rect.width / rect.height;
        if (rectRatio > spriteRatio)
        {
            var w = rect.height * spriteRatio;
            return new Rect(rect.x + (rect.width - w) * pivot.X, rect.y, w, rect.height);
        }

        var h = rect.width / spriteRatio;
        return new Rect(rect.x, rect.y + (rect.height - h) * pivot.Y, rect.width, h);
    }

    /// <summary>The filled part of the unit square for the straight fills, as fractions of the rectangle.</summary>
    public static Rect LinearFill(FillMethod method, int origin, float amount)
    {
        var start = origin == 1 ? 1f - amount : 0f;
        return method == FillMethod.Vertical ? new Rect(0, start, 1, amount) : new Rect(start, 0, amount, 1);
    }

    /// <summary>Where a radial fill starts, in degrees: bottom, right, top, left for origins 0..3.</summary>
    public static float RadialStart(int origin) => (origin & 3) switch
    {
        0 => -90f,
        1 => 0f,
        2 => 90f,
        _ => 180f,
    };

    /// <summary>
    /// The boundary of a radial fill in the square -1..1, from the start edge to the end edge
    /// through the corners swept over; a fan from the centre over these points is the fill.
    /// </summary>
    public static int RadialOutline(int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        var start = RadialStart(origin);
        var dir = clockwise ? -1f : 1f;
        var sweep = Math.Clamp(amount, 0f, 1f) * 360f;
        var count = 0;
        points[count++] = OnSquare(start);

        // Corners sit at 45° + k·90°; the first one ahead of the start in the sweep direction:
        var first = Mod(dir * (45f - start), 90f);
        if (first == 0f)
        {
            first = 90f;
        }

        for (var d = first; d < sweep && count < MaxRadialPoints - 1; d += 90f)
        {
            points[count++] = OnSquare(start + dir * d);
        }

        points[count++] = OnSquare(start + dir * sweep);
        return count;
    }

    /// <summary>Whether a point (fractions 0..1 of the rectangle) lies in the filled part.</summary>
    public static bool InsideFill(Vector2 p, FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount >= 1f)
        {
            return true;
        }

        if (amount <= 0f)
        {
            return false;
        }

        if (method != FillMethod.Radial360)
        {
            var f = LinearFill(method, origin, amount);
            return f.Contains(p);
        }

        var x = p.X * 2f - 1f;
        var y = p.Y * 2f - 1f;
        if (x == 0f && y == 0f)
        {
            return true;
        }

        var angle = MathF.Atan2(y, x) * Mathf.Rad2Deg;
        var offset = Mod((clockwise ? -1f : 1f) * (angle - RadialStart(origin)), 360f);
        return offset <= amount * 360f;
    }

    private static Vector2 OnSquare(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        var m = MathF.Max(MathF.Abs(s), MathF.Abs(c));
        return new Vector2(c / m, s / m);
    }

    private static float Mod(float a, float m)
    {
        var r = a % m;
        return r < 0 ? r + m : r;
    }
}
