/*
 * Reads and writes one property of a UI component, sprite renderer or camera as a Vector4, so that
 * a tween can handle different property types through one pair of calls. Get packs the property
 * into the vector and Set puts a vector back: a single number travels in X, a Vector2 in X and Y,
 * a colour in all four lanes. Label text is the exception and goes through GetText and SetText as
 * a string. The component is taken from the tweener's target on each call, so one shared instance
 * can serve many tweens.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tweening;

/// <summary>The properties of UI components, sprite renderers and cameras as tween values.</summary>
internal static class ComponentAccessors
{
    public static readonly TweenAccessor GraphicColor = new GraphicColorAccessor();
    public static readonly TweenAccessor GraphicAlpha = new GraphicAlphaAccessor();
    public static readonly TweenAccessor Fill = new FillAccessor();
    public static readonly TweenAccessor TextLetters = new TextAccessor();
    public static readonly TweenAccessor GroupAlpha = new GroupAlphaAccessor();
    public static readonly TweenAccessor SizeDelta = new SizeDeltaAccessor(-1);
    public static readonly TweenAccessor SizeDeltaY = new SizeDeltaAccessor(1);
    public static readonly TweenAccessor AnchoredPosition = new AnchoredAccessor(-1);
    public static readonly TweenAccessor AnchoredPositionX = new AnchoredAccessor(0);
    public static readonly TweenAccessor AnchoredPositionY = new AnchoredAccessor(1);
    public static readonly TweenAccessor OrthographicSize = new OrthoSizeAccessor();
    public static readonly TweenAccessor SpriteColor = new SpriteColorAccessor();
    public static readonly TweenAccessor SpriteAlpha = new SpriteAlphaAccessor();

    /// <summary>
    /// A tweener paired with an accessor for another component type fails here with an
    /// InvalidCastException; a null target passes the cast and fails at the property access.
    /// </summary>
    private static T C<T>(Tweener t) where T : class => (T)t.target!;

    private sealed class GraphicColorAccessor : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => DelegateAccessors.Pack(C<Graphic>(t).color);

        public override void Set(Tweener t, Vector4 value) => C<Graphic>(t).color = DelegateAccessors.Unpack(value);
    }

    // Alpha only: the colour's other channels stay whatever they are.
    private sealed class GraphicAlphaAccessor : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => new(C<Graphic>(t).color.a, 0f, 0f, 0f);

        public override void Set(Tweener t, Vector4 value)
        {
            var g = C<Graphic>(t);
            // Starts from the colour as it is now, not as it was when the tween began, so a change
            // to red, green or blue made between updates survives.
            g.color = g.color.WithAlpha(value.X);
        }
    }

    private sealed class FillAccessor : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => new(C<Image>(t).fillAmount, 0f, 0f, 0f);

        public override void Set(Tweener t, Vector4 value) => C<Image>(t).fillAmount = value.X;
    }

    /// <summary>
    /// A string has no place in a Vector4, so the vector pair is inert: Get gives zeros and Set
    /// does nothing.
    /// </summary>
    private sealed class TextAccessor : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => default;

        public override void Set(Tweener t, Vector4 value)
        {
        }

        public override string? GetText(Tweener t) => C<Text>(t).text;

        public override void SetText(Tweener t, string value) => C<Text>(t).text = value;
    }

    private sealed class GroupAlphaAccessor : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => new(C<CanvasGroup>(t).alpha, 0f, 0f, 0f);

        public override void Set(Tweener t, Vector4 value) => C<CanvasGroup>(t).alpha = value.X;
    }

    // axis -1: both; 0 or 1: that one, the other kept.
    private sealed class SizeDeltaAccessor(int axis) : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => Read(C<RectTransform>(t).sizeDelta, axis);

        public override void Set(Tweener t, Vector4 value)
        {
            var r = C<RectTransform>(t);
            // The result must be assigned back, since Write changes only its own copy of the
            // vector.
            r.sizeDelta = Write(r.sizeDelta, axis, value);
        }
    }

    private sealed class AnchoredAccessor(int axis) : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => Read(C<RectTransform>(t).anchoredPosition, axis);

        public override void Set(Tweener t, Vector4 value)
        {
            var r = C<RectTransform>(t);
            r.anchoredPosition = Write(r.anchoredPosition, axis, value);
        }
    }

    private sealed class OrthoSizeAccessor : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => new(C<Camera>(t).orthographicSize, 0f, 0f, 0f);

        public override void Set(Tweener t, Vector4 value) => C<Camera>(t).orthographicSize = value.X;
    }

    private sealed class SpriteColorAccessor : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => DelegateAccessors.Pack(C<SpriteRenderer>(t).color);

        public override void Set(Tweener t, Vector4 value) => C<SpriteRenderer>(t).color = DelegateAccessors.Unpack(value);
    }

    private sealed class SpriteAlphaAccessor : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => new(C<SpriteRenderer>(t).color.a, 0f, 0f, 0f);

        public override void Set(Tweener t, Vector4 value)
        {
            var s = C<SpriteRenderer>(t);
            s.color = s.color.WithAlpha(value.X);
        }
    }

    /// <summary>
    /// A negative axis gives both components, otherwise the chosen one moves to X: (100, 40) reads
    /// as (100, 40, 0, 0) with -1 and as (40, 0, 0, 0) with 1.
    /// </summary>
    private static Vector4 Read(Vector2 v, int axis) => axis < 0 ? new Vector4(v, 0f, 0f) : new Vector4(v[axis], 0f, 0f, 0f);

    /// <summary>
    /// Inverse of Read. With axis 1, writing X = 60 into (100, 40) gives (100, 60); with -1 the old
    /// vector is ignored and X and Y replace it. A single axis takes its value from X, even when
    /// that axis is y.
    /// </summary>
    private static Vector2 Write(Vector2 v, int axis, Vector4 value)
    {
        if (axis < 0)
        {
            return new Vector2(value.X, value.Y);
        }

        v[axis] = value.X;
        return v;
    }
}
