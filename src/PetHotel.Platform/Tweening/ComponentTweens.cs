using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tweening;

/// <summary>Tweens of components: colours and fades of images, labels, groups and sprites; fills, typed text, rectangles, zoom.</summary>
public static class ComponentTweens
{
    /// <summary>The colour of an image or a text label.</summary>
    public static Tweener TweenColor(this Graphic graphic, Color to, float duration) =>
        Value(graphic, TweenProperty.GraphicColor, TweenProperties.Pack(to), duration);

    /// <summary>The alpha of an image's or a text label's colour; the other channels are kept.</summary>
    public static Tweener TweenFade(this Graphic graphic, float to, float duration) => Value(graphic, TweenProperty.GraphicAlpha, Lane(to), duration);

    public static Tweener TweenFill(this Image image, float to, float duration) => Value(image, TweenProperty.ImageFill, Lane(to), duration);

    public static Tweener TweenFade(this CanvasGroup group, float to, float duration) => Value(group, TweenProperty.GroupAlpha, Lane(to), duration);

    /// <summary>Types <paramref name="to"/> over the label's current text letter by letter; rich-text tags are never cut.</summary>
    public static Tweener TweenText(this Text label, string to, float duration)
    {
        ArgumentNullException.ThrowIfNull(to);
        var t = New(label, TweenKind.Text, TweenProperty.LabelText, duration);
        t.Handle.Engine!.ExtraOf(t.Handle.Slot).TextTo = to;
        return t;
    }

    public static Tweener TweenSizeDelta(this RectTransform rect, Vector2 to, float duration) =>
        Value(rect, TweenProperty.RectSize, new Vector4(to, 0f, 0f), duration);

    /// <summary>The height of the rectangle only; its width is kept.</summary>
    public static Tweener TweenSizeDeltaY(this RectTransform rect, float to, float duration) => Value(rect, TweenProperty.RectHeight, Lane(to), duration);

    public static Tweener TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        Value(rect, TweenProperty.Anchored, new Vector4(to, 0f, 0f), duration);

    public static Tweener TweenAnchorPosX(this RectTransform rect, float to, float duration) => Value(rect, TweenProperty.AnchoredX, Lane(to), duration);

    public static Tweener TweenAnchorPosY(this RectTransform rect, float to, float duration) => Value(rect, TweenProperty.AnchoredY, Lane(to), duration);

    /// <summary>The colour of a world sprite.</summary>
    public static Tweener TweenColor(this SpriteRenderer sprite, Color to, float duration) =>
        Value(sprite, TweenProperty.SpriteColor, TweenProperties.Pack(to), duration);

    /// <summary>The alpha of a world sprite's colour; the other channels are kept.</summary>
    public static Tweener TweenFade(this SpriteRenderer sprite, float to, float duration) => Value(sprite, TweenProperty.SpriteAlpha, Lane(to), duration);

    /// <summary>The camera's orthographic size (half the view's height).</summary>
    public static Tweener TweenOrthoSize(this Camera camera, float to, float duration) => Value(camera, TweenProperty.CameraSize, Lane(to), duration);

    private static Vector4 Lane(float v) => new(v, 0f, 0f, 0f);

    private static Tweener Value(Component target, TweenProperty property, Vector4 to, float duration)
    {
        var t = New(target, TweenKind.Value, property, duration);
        t.Handle.Engine!.SetEnd(t.Handle.Slot, to);
        return t;
    }

    private static Tweener New(Component target, TweenKind kind, TweenProperty property, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenEngine.Current.NewTweener(kind, target, property, duration);
    }
}
