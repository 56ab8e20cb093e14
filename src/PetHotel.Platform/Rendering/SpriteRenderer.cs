using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A sprite in the world: its natural size divided by <see cref="pixelsPerUnit"/> in world
/// units around the sprite's pivot, tinted by <see cref="color"/>, mirrored by the flips,
/// drawn by sorting layer and order.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public const float DefaultPixelsPerUnit = 100f;

    private static readonly int DefaultLayer = SortingLayers.NameToID("Default");

    public Sprite? sprite;

    public Color color = Color.white;

    public bool flipX;

    public bool flipY;

    public int sortingLayerID = DefaultLayer;

    public int sortingOrder;

    /// <summary>Sprite units (the sprite's natural size) per world unit.</summary>
    public float pixelsPerUnit = DefaultPixelsPerUnit;

    public string sortingLayerName
    {
        get => SortingLayers.IDToName(sortingLayerID);
        set => sortingLayerID = SortingLayers.NameToID(value);
    }

    /// <summary>The sprite's size in world units, before the node's scale.</summary>
    public Vector2 size => sprite is null || pixelsPerUnit <= 0 ? Vector2.Zero : sprite.size / pixelsPerUnit;

    /// <summary>The drawn rectangle in the node's space, the pivot at the origin.</summary>
    public Rect localBounds
    {
        get
        {
            var s = size;
            var pivot = sprite?.pivot ?? new Vector2(0.5f, 0.5f);
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    protected internal override void Collect(RenderContext context)
    {
        if (sprite is not { } s || pixelsPerUnit <= 0)
        {
            return;
        }

        var c = color;
        c.a *= context.Alpha;
        if (c.a <= 0f)
        {
            return;
        }

        // Mirroring the geometry about the pivot flips the picture and keeps the pivot in place.
        var toWorld = Matrix3x2.CreateScale(flipX ? -1 : 1, flipY ? -1 : 1) * node.LocalToWorld;
        var local = localBounds;
        var pixels = ScreenPixelsPerUnit(context) * AxisScale(toWorld);
        var texture = s.TextureFor(local.width * pixels.X, local.height * pixels.Y, out var uv);
        var key = context.NextKey(sortingLayerID, sortingOrder);
        context.List.AddQuad(texture, toWorld, local, uv, c, key, BlendMode.Normal, context.Clip);
    }

    private float ScreenPixelsPerUnit(RenderContext context) =>
        context.Camera is { IsAlive: true } cam ? cam.PixelsPerUnit : node.Runtime.Screen.Height / 10f;

    private static Vector2 AxisScale(in Matrix3x2 m) => new(
        MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12),
        MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
