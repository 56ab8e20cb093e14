using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Raylib_cs;
using CoreColor = Platform.Core.Color;
using PlatformBlend = Platform.Rendering.BlendMode;
using Texture2D = Platform.Rendering.Texture2D;

namespace PetHotel.Desktop;

/// <summary>
/// Draws render lists in the window with Rlgl: one triangle batch per item, premultiplied
/// alpha, scissor rectangles for clips. Call <see cref="Draw"/> between BeginDrawing and EndDrawing.
/// </summary>
internal sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    // How often textures that have been collected give back their GPU memory.
    private const int SweepEveryFrames = 120;

    // How long a frame may spend on uploading textures ahead of their first frame.
    private static readonly TimeSpan PreloadBudget = TimeSpan.FromMilliseconds(1.5);

    // Uploads ahead wait for the first half second: the first scenes' opening frames (the
    // film's start) are long enough without them.
    private const int PreloadFromFrame = 30;

    private readonly GpuTextures _textures = new();
    private readonly ConcurrentQueue<Texture2D> _preloads = new();
    private PlatformBlend? _blend;
    private bool _scissor;
    private int _frame;

    /// <summary>Where the game area lies in the window.</summary>
    public Letterbox Area { get; set; } = new(0, 0, 1, 1);

    public int UploadedTextures => _textures.Count;

    /// <summary>
    /// Asks for a texture to go to the graphics card ahead of the frame that first draws it, a few
    /// each frame; safe to call from any thread.
    /// </summary>
    public void Preload(Texture2D texture) => _preloads.Enqueue(texture);

    public void Draw(RenderList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        _frame++;
        UploadSomePreloads();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawRectangle(Area.X, Area.Y, Area.Width, Area.Height, ToRaylib(list.Background));
        var toWindow = list.WorldToScreen * Matrix3x2.CreateTranslation(Area.X, Area.Y);
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            if (item.Count >= 3)
            {
                DrawItem(list, in item, in toWindow);
            }
        }

        SetScissor(null, toWindow);
        SetBlend(PlatformBlend.Normal);
        Raylib.EndBlendMode();
        _blend = null;
        if (_frame % SweepEveryFrames == 0)
        {
            _textures.FreeCollected();
        }
    }

    private void UploadSomePreloads()
    {
        if (_preloads.IsEmpty || _frame < PreloadFromFrame)
        {
            return;
        }

        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < PreloadBudget && _preloads.TryDequeue(out var texture))
        {
            _textures.Preload(texture);
        }
    }

    private void DrawItem(RenderList list, in DrawItem item, in Matrix3x2 toWindow)
    {
        SetBlend(item.Blend);
        SetScissor(item.Clip, toWindow);
        var id = item.Texture is { } t ? _textures.IdFor(t, _frame) : Rlgl.GetTextureIdDefault();
        var vertices = list.VerticesOf(in item);

        // Everything goes in as quads: Rlgl keeps the texture across calls only while the mode
        // stays the same, and its own shapes use quads. A triangle is a quad with its last corner twice.
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        var v = 0;
        while (v + 2 < vertices.Length)
        {
            Rlgl.CheckRenderBatchLimit(4);
            if (v + 5 < vertices.Length && IsQuad(vertices.Slice(v, 6)))
            {
                Emit(vertices[v], toWindow);
                Emit(vertices[v + 1], toWindow);
                Emit(vertices[v + 2], toWindow);
                Emit(vertices[v + 5], toWindow);
                v += 6;
                continue;
            }

            Emit(vertices[v], toWindow);
            Emit(vertices[v + 1], toWindow);
            Emit(vertices[v + 2], toWindow);
            Emit(vertices[v + 2], toWindow);
            v += 3;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Two triangles a, b, c and a, c, d: the quad a, b, c, d (as the render list makes rectangles).</summary>
    private static bool IsQuad(ReadOnlySpan<Vertex> six) =>
        six[3].Position == six[0].Position && six[4].Position == six[2].Position
        && six[3].UV == six[0].UV && six[4].UV == six[2].UV
        && six[3].Color == six[0].Color && six[4].Color == six[2].Color;

    private static void Emit(in Vertex vertex, in Matrix3x2 toWindow)
    {
        var c = vertex.Color;
        var a = Math.Clamp(c.a, 0f, 1f);
        Rlgl.Color4ub(Byte(c.r * a), Byte(c.g * a), Byte(c.b * a), Byte(a));
        Rlgl.TexCoord2f(vertex.UV.X, vertex.UV.Y);
        var p = Vector2.Transform(vertex.Position, toWindow);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void SetBlend(PlatformBlend blend)
    {
        if (_blend == blend)
        {
            return;
        }

        _blend = blend;
        switch (blend)
        {
            case PlatformBlend.Additive:
                Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ONE, Rlgl.FUNC_ADD);
                Raylib.BeginBlendMode(Raylib_cs.BlendMode.Custom);
                break;
            case PlatformBlend.Multiply:
                Raylib.BeginBlendMode(Raylib_cs.BlendMode.Multiplied);
                break;
            default:
                Raylib.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
                break;
        }
    }

    private void SetScissor(Platform.Core.Rect? clip, in Matrix3x2 toWindow)
    {
        if (clip is not { } world)
        {
            if (_scissor)
            {
                Raylib.EndScissorMode();
                _scissor = false;
            }

            return;
        }

        var a = Vector2.Transform(world.min, toWindow);
        var b = Vector2.Transform(world.max, toWindow);
        var x0 = (int)MathF.Floor(MathF.Min(a.X, b.X));
        var y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
        var x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X));
        var y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y));
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _scissor = true;
    }

    /// <summary>The game unloaded its assets: textures not drawn in the last frame give back their GPU memory.</summary>
    public void FreeUnused() => _textures.FreeUnusedSince(_frame);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Raylib_cs.Color ToRaylib(CoreColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public void Dispose() => _textures.Dispose();
}
