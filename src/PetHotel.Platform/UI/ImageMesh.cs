using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Triangles of the images that are not a single quad: radial fills and nine-slices.</summary>
internal static class ImageMesh
{
    public static void AddRadial(RenderContext context, Texture2D? texture, in Matrix3x2 toWorld, Rect draw, Rect uv,
        int origin, float amount, bool clockwise, Color color, SortKey key)
    {
        Span<Vector2> outline = stackalloc Vector2[ImageGeometry.MaxRadialPoints];
        var n = ImageGeometry.RadialOutline(origin, amount, clockwise, outline);
        var v = context.List.AddTriangles(texture, (n - 1) * 3, key, BlendMode.Normal, context.Clip);
        var centre = Corner(Vector2.Zero, toWorld, draw, uv, color);
        for (var i = 0; i < n - 1; i++)
        {
            // Counter-clockwise in world space, whichever way the fill runs.
            var a = clockwise ? outline[i + 1] : outline[i];
            var b = clockwise ? outline[i] : outline[i + 1];
            v[i * 3] = centre;
            v[i * 3 + 1] = Corner(a, toWorld, draw, uv, color);
            v[i * 3 + 2] = Corner(b, toWorld, draw, uv, color);
        }
    }

    /// <summary>A point of the square -1..1 mapped onto the drawn rectangle and the texture region.</summary>
    private static Vertex Corner(Vector2 square, in Matrix3x2 toWorld, Rect draw, Rect uv, Color color)
    {
        var fx = (square.X + 1f) * 0.5f;
        var fy = (square.Y + 1f) * 0.5f;
        var local = new Vector2(draw.x + fx * draw.width, draw.y + fy * draw.height);
        var texel = new Vector2(uv.x + fx * uv.width, uv.yMax - fy * uv.height);
        return new Vertex(Vector2.Transform(local, toWorld), texel, color);
    }

    /// <summary>Nine quads: corners keep their size, edges stretch one way, the centre both.</summary>
    public static void AddSliced(RenderContext context, Texture2D texture, in Matrix3x2 toWorld, Rect draw, Rect uv,
        Sprite sprite, bool fillCenter, Color color, SortKey key)
    {
        var b = sprite.border;
        var sx = Shrink(b.X + b.Z, draw.width);
        var sy = Shrink(b.Y + b.W, draw.height);
        Span<float> xs = [draw.xMin, draw.xMin + b.X * sx, draw.xMax - b.Z * sx, draw.xMax];
        Span<float> ys = [draw.yMin, draw.yMin + b.Y * sy, draw.yMax - b.W * sy, draw.yMax];
        Span<float> us = [0f, b.X / sprite.size.X, 1f - b.Z / sprite.size.X, 1f];
        Span<float> vs = [0f, b.Y / sprite.size.Y, 1f - b.W / sprite.size.Y, 1f];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if ((i == 1 && j == 1 && !fillCenter) || xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j])
                {
                    continue;
                }

                var local = new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                var part = new Rect(uv.x + us[i] * uv.width, uv.yMax - vs[j + 1] * uv.height, (us[i + 1] - us[i]) * uv.width, (vs[j + 1] - vs[j]) * uv.height);
                context.List.AddQuad(texture, toWorld, local, part, color, key, BlendMode.Normal, context.Clip);
            }
        }
    }

    // Borders wider than the rectangle shrink together so the corners still meet.
    private static float Shrink(float borders, float size) => borders > size && borders > 0 ? size / borders : 1f;
}
