using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A sprite (or a plain colour when it has none) drawn over the node's rectangle: whole,
/// nine-sliced, or partly filled (a bar or a clock wipe). With an alpha hit-test threshold above
/// 0 the pointer hits only where the picture is at least that opaque.
/// </summary>
public sealed class Image : Graphic
{
    [SerializeField]
    private Sprite? _sprite;

    [SerializeField]
    private float _fillAmount = 1f;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Straight fills: 0 left or bottom, 1 right or top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;

    public bool fillClockwise = true;

    /// <summary>Draw the centre of a sliced image.</summary>
    public bool fillCenter = true;

    /// <summary>Fit the picture inside the rectangle keeping its proportions.</summary>
    public bool preserveAspect;

    /// <summary>The least alpha (0..1) that catches the pointer; 0: the whole rectangle does.</summary>
    public float alphaHitTestMinimumThreshold;

    public Sprite? sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Alias of <see cref="sprite"/>.</summary>
    public Sprite? overrideSprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public override Texture2D? mainTexture => _sprite?.texture;

    /// <summary>Sizes the rectangle to the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null || node.rectTransform is not { } rt)
        {
            return;
        }

        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, _sprite.size.X);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, _sprite.size.Y);
    }

    protected override void Populate(RenderContext context, SortKey key, Color color, Rect rect)
    {
        var draw = ImageGeometry.DrawRect(rect, _sprite, preserveAspect, Pivot);
        if (draw.width <= 0 || draw.height <= 0)
        {
            return;
        }

        var toWorld = node.LocalToWorld;
        var px = PixelsPerLocalUnit(context);
        if (type == ImageType.Sliced && _sprite is { } s && s.border != Vector4.Zero)
        {
            var tex = s.TextureFor(s.size.X * px.X, s.size.Y * px.Y, out var suv);
            ImageMesh.AddSliced(context, tex, toWorld, draw, suv, s, fillCenter, color, key);
            return;
        }

        var texture = TextureFor(draw, px, out var uv);
        if (type != ImageType.Filled || _fillAmount >= 1f)
        {
            context.List.AddQuad(texture, toWorld, draw, uv, color, key, BlendMode.Normal, context.Clip);
        }
        else if (_fillAmount > 0f && fillMethod == FillMethod.Radial360)
        {
            ImageMesh.AddRadial(context, texture, toWorld, draw, uv, fillOrigin, _fillAmount, fillClockwise, color, key);
        }
        else if (_fillAmount > 0f)
        {
            var f = ImageGeometry.LinearFill(fillMethod, fillOrigin, _fillAmount);
            var local = new Rect(draw.x + f.x * draw.width, draw.y + f.y * draw.height, f.width * draw.width, f.height * draw.height);
            var part = new Rect(uv.x + f.x * uv.width, uv.yMax - f.yMax * uv.height, f.width * uv.width, f.height * uv.height);
            context.List.AddQuad(texture, toWorld, local, part, color, key, BlendMode.Normal, context.Clip);
        }
    }

    private Texture2D? TextureFor(Rect draw, Vector2 px, out Rect uv)
    {
        if (_sprite is null)
        {
            uv = new Rect(0, 0, 1, 1);
            return null;
        }

        return _sprite.TextureFor(draw.width * px.X, draw.height * px.Y, out uv);
    }

    private Vector2 Pivot => node.rectTransform?.pivot ?? new Vector2(0.5f, 0.5f);

    protected override bool IsRaycastLocationValid(Vector2 local, Rect rect)
    {
        if (alphaHitTestMinimumThreshold <= 0f)
        {
            return true;
        }

        var draw = ImageGeometry.DrawRect(rect, _sprite, preserveAspect, Pivot);
        if (!draw.Contains(local) || draw.width <= 0 || draw.height <= 0)
        {
            return false;
        }

        var p = new Vector2((local.X - draw.x) / draw.width, (local.Y - draw.y) / draw.height);
        if (type == ImageType.Filled && !ImageGeometry.InsideFill(p, fillMethod, fillOrigin, _fillAmount, fillClockwise))
        {
            return false;
        }

        return (_sprite?.AlphaAt(p.X, p.Y) ?? 1f) >= alphaHitTestMinimumThreshold;
    }
}
