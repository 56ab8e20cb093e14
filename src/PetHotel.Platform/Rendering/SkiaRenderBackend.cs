using System.Numerics;
using SkiaSharp;
using CoreColor = Platform.Core.Color;
using CoreRect = Platform.Core.Rect;

namespace Platform.Rendering;

/// <summary>
/// Draws render lists in memory with Skia, at the list's screen size: headless screenshots and
/// picture tests. The last frame stays in <see cref="Bitmap"/> until the next one is drawn.
/// </summary>
public sealed class SkiaRenderBackend : IRenderBackend, IDisposable
{
    private readonly SkiaTextureCache _textures = new();
    private readonly SkiaVertexArrays _arrays = new();
    private readonly SKPaint _paint = new() { IsAntialias = true, Color = SKColors.White };
    private SKBitmap? _bitmap;
    private SKCanvas? _canvas;
    private bool _disposed;

    /// <summary>The last drawn frame (premultiplied RGBA), or null before the first one.</summary>
    public SKBitmap? Bitmap => _bitmap;

    public void Draw(RenderList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var canvas = EnsureCanvas(Math.Max(1, list.ScreenWidth), Math.Max(1, list.ScreenHeight));
        canvas.Clear(ToSk(list.Background));
        var toScreen = list.WorldToScreen;
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            if (item.Count >= 3)
            {
                DrawItem(canvas, list, in item, in toScreen);
            }
        }

        canvas.Flush();
    }

    private void DrawItem(SKCanvas canvas, RenderList list, in DrawItem item, in Matrix3x2 toScreen)
    {
        var vertices = list.VerticesOf(in item);
        var texture = item.Texture;
        var arrays = _arrays.Rent(vertices.Length);
        float tw = texture?.width ?? 1, th = texture?.height ?? 1;
        for (var v = 0; v < vertices.Length; v++)
        {
            var p = Vector2.Transform(vertices[v].Position, toScreen);
            arrays.Positions[v] = new SKPoint(p.X, p.Y);
            arrays.TexCoords[v] = new SKPoint(vertices[v].UV.X * tw, vertices[v].UV.Y * th);
            arrays.Colors[v] = ToSk(vertices[v].Color);
        }

        arrays.ClearTail(vertices.Length);
        _paint.Shader = texture is null ? null : _textures.ShaderFor(texture);
        _paint.BlendMode = ToSk(item.Blend);
        var clipped = item.Clip.HasValue;
        if (item.Clip is { } clip)
        {
            canvas.Save();
            canvas.ClipRect(ScreenRect(clip, toScreen), SKClipOperation.Intersect, true);
        }

        // The vertex colours tint the texture: Modulate multiplies the two.
        canvas.DrawVertices(SKVertexMode.Triangles, arrays.Positions, arrays.TexCoords, arrays.Colors, SKBlendMode.Modulate, null, _paint);
        if (clipped)
        {
            canvas.Restore();
        }
    }

    /// <summary>The screen rectangle that covers a world rectangle (the camera does not rotate).</summary>
    internal static SKRect ScreenRect(CoreRect world, in Matrix3x2 toScreen)
    {
        var a = Vector2.Transform(new Vector2(world.xMin, world.yMin), toScreen);
        var b = Vector2.Transform(new Vector2(world.xMax, world.yMax), toScreen);
        return new SKRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>A copy of the last frame as straight RGBA pixels, top row first.</summary>
    public Texture2D Capture()
    {
        var bitmap = _bitmap ?? throw new InvalidOperationException("Nothing has been drawn yet.");
        var texture = TextureFiles.FromBitmap(bitmap);
        texture.name = "Screenshot";
        return texture;
    }

    /// <summary>Writes the last frame as a PNG file, making its folder if needed.</summary>
    public void SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var bitmap = _bitmap ?? throw new InvalidOperationException("Nothing has been drawn yet.");
        TextureFiles.WritePng(bitmap, path);
    }

    private SKCanvas EnsureCanvas(int width, int height)
    {
        if (_bitmap is { } b && b.Width == width && b.Height == height && _canvas is { } c)
        {
            return c;
        }

        _canvas?.Dispose();
        _bitmap?.Dispose();
        _bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _canvas = new SKCanvas(_bitmap);
        return _canvas;
    }

    internal static SKColor ToSk(CoreColor c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new SKColor(B(c.r), B(c.g), B(c.b), B(c.a));
    }

    private static SKBlendMode ToSk(BlendMode mode) => mode switch
    {
        BlendMode.Additive => SKBlendMode.Plus,
        BlendMode.Multiply => SKBlendMode.Multiply,
        _ => SKBlendMode.SrcOver,
    };

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _textures.Dispose();
        _paint.Dispose();
        _canvas?.Dispose();
        _bitmap?.Dispose();
        _canvas = null;
        _bitmap = null;
    }
}
