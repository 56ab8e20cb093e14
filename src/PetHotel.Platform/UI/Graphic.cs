using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Something drawn on a canvas over its node's rectangle: an image, a text label. It draws
/// only inside an enabled canvas, with the canvas's sorting, in hierarchy order, its colour
/// multiplied by the enclosing groups' alpha. It catches the pointer when
/// <see cref="raycastTarget"/> is set.
/// </summary>
public abstract class Graphic : Renderer
{
    [SerializeField]
    private Color _color = Color.white;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool raycastTarget = true;

    // The state colour a selectable lays over the graphic's own colour (so tweening one leaves the other).
    internal Color _tint = Color.white;

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The nearest enabled canvas this graphic draws in, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var n = node; n is not null; n = n.parent)
            {
                if (n.GetComponent<Canvas>() is { enabled: true } c)
                {
                    return c;
                }
            }

            return null;
        }
    }

    public virtual Texture2D? mainTexture => null;

    /// <summary>Sets the colour laid over <see cref="color"/> (the duration is not animated).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        _tint = useAlpha ? targetColor : targetColor.WithAlpha(_tint.a);
    }

    protected override void Awake()
    {
        if (node.rectTransform is null)
        {
            node.AddComponent<RectTransform>();
        }
    }

    protected internal sealed override void Collect(RenderContext context)
    {
        if (context.CanvasSorting is null || node.rectTransform is not { } rect)
        {
            return;
        }

        var key = context.NextKey(0, 0);
        var c = _color * _tint;
        c.a *= context.Alpha;
        if (c.a <= 0f)
        {
            return;
        }

        Populate(context, key, c, rect.rect);
    }

    /// <summary>Adds this graphic's triangles: <paramref name="rect"/> is the node's rectangle in its own space.</summary>
    protected abstract void Populate(RenderContext context, SortKey key, Color color, Rect rect);

    /// <summary>Screen pixels per local unit along x and y, for choosing texture resolutions.</summary>
    protected Vector2 PixelsPerLocalUnit(RenderContext context)
    {
        var ppu = CanvasSpace.PixelsPerUnit(context.Camera, node.Runtime.Screen);
        return CanvasSpace.AxisScale(node.LocalToWorld) * ppu;
    }

    /// <summary>Whether the pointer at world point <paramref name="world"/> falls on the graphic, given its node's world transform and rectangle.</summary>
    internal bool HitTest(Vector2 world, in Matrix3x2 localToWorld, Rect rect)
    {
        if (!Matrix3x2.Invert(localToWorld, out var inverse))
        {
            return false;
        }

        var local = Vector2.Transform(world, inverse);
        return rect.Contains(local) && IsRaycastLocationValid(local, rect);
    }

    /// <summary>Refines a hit inside the rectangle (alpha tests); every point hits by default.</summary>
    protected virtual bool IsRaycastLocationValid(Vector2 local, Rect rect) => true;
}
