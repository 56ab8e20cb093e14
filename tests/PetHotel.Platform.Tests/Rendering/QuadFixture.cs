/*
 * Small building blocks for rendering tests: a rectangle renderer, a clipping scope, and helpers
 * that make cameras, quads and textures and read pixels back. A test builds nodes with Pictures,
 * the renderer calls Collect on each TestQuad to queue its rectangle, and a TestClip above them
 * narrows the area they may draw in.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace PetHotel.Platform.Tests.Rendering;

/// <summary>A renderer that draws one rectangle in its node's space.</summary>
internal sealed class TestQuad : Renderer
{
    public Texture2D? texture;
    public Color color = Color.white;
    /// <summary>
    /// One unit square centred on the node's origin, given as x, y, width and height.
    /// </summary>
    public Rect local = new(-0.5f, -0.5f, 1, 1);
    public int order;
    public BlendMode blend;

    protected internal override void Collect(RenderContext context)
    {
        var key = context.NextKey(SortingLayers.NameToID("Default"), order);
        // Passes the clip in force at this moment, so a quad below a TestClip is cut to that
        // rectangle. The second rectangle covers the whole texture.
        context.List.AddQuad(texture, node.LocalToWorld, local, new Rect(0, 0, 1, 1), color, key, blend, context.Clip);
    }
}

/// <summary>Clips its subtree to a world rectangle.</summary>
internal sealed class TestClip : Component, IRenderScope
{
    public Rect world;

    /// <summary>
    /// The rectangle is pushed as it stands, without the node's transform. Exit must pop it again,
    /// or it would also clip what is drawn after the subtree.
    /// </summary>
    public void Enter(RenderContext context) => context.PushClip(world);

    public void Exit(RenderContext context) => context.PopClip();
}

internal static class Pictures
{
    /// <summary>The pixel at x, y counted from the top-left corner.</summary>
    public static (int R, int G, int B, int A) At(Texture2D t, int x, int y)
    {
        // Four bytes a pixel, rows from the top: in a texture 3 wide, pixel (1, 1) starts at (1 *
        // 3 + 1) * 4 = 16.
        var i = (y * t.width + x) * 4;
        var p = t.Pixels;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    /// <summary>
    /// Colours are written 0xRRGGBBAA, so 0xFF000080 is half-transparent red. They are dealt out
    /// pixel by pixel and repeat: two colours make columns in a texture 2 wide but a checkerboard
    /// in one 3 wide. At least one is needed, as the index is taken modulo their count.
    /// </summary>
    public static Texture2D Solid(int width, int height, params uint[] rgbaRows)
    {
        var t = new Texture2D(width, height);
        var px = t.WritablePixels;
        for (var i = 0; i < width * height; i++)
        {
            var c = rgbaRows[i % rgbaRows.Length];
            px[i * 4] = (byte)(c >> 24);
            px[i * 4 + 1] = (byte)(c >> 16);
            px[i * 4 + 2] = (byte)(c >> 8);
            px[i * 4 + 3] = (byte)c;
        }

        t.Apply();
        return t;
    }

    public static Node Camera(Color background)
    {
        var n = new Node("Main Camera");
        n.AddComponent<Camera>().backgroundColor = background;
        return n;
    }

    /// <summary>
    /// The position is the quad's centre, relative to the parent if there is one.
    /// </summary>
    public static TestQuad Quad(string name, Vector2 at, Vector2 size, Color color, int order = 0, Node? parent = null)
    {
        var n = parent is null ? new Node(name) : new Node(name, parent);
        n.localPosition = new Vector3(at, 0);
        var q = n.AddComponent<TestQuad>();
        // Offset by half the size to centre it: a size of 4 x 2 gives (-2, -1, 4, 2).
        q.local = new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y);
        q.color = color;
        q.order = order;
        return q;
    }
}
