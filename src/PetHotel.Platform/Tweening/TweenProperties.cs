/*
 * Maps each tween property to the member or delegate behind it, with one get and set pair for
 * numbers, one for values of several lanes and one for texts. IsWide and IsLanes tell the three
 * groups apart by the declaration order of TweenProperty, and that group decides which pair fits.
 * No state is held here: the property alone picks the cast, so the target or delegate passed in
 * must be of the type that property implies. A new number or lane property needs a place in the
 * right range of the enum and a case in both its getter and its setter; without them it reads as
 * zero and its writes do nothing.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tweening;

/// <summary>
/// Reads and writes the properties tweens animate, one switch per value kind, so the update
/// loop makes no virtual call. Values of several lanes are packed in a <see cref="Vector4"/>;
/// a property of one axis keeps the other axes whatever they are at each write.
/// </summary>
internal static class TweenProperties
{
    /// <summary>
    /// True for texts as well as lanes, since it only tests the lower bound: SpriteAlpha gives
    /// false, Vector2Setter and LabelText both give true. Inserting an enum member on the wrong
    /// side of Vector2Setter changes the answer.
    /// </summary>
    public static bool IsWide(this TweenProperty p) => p >= TweenProperty.Vector2Setter;

    /// <summary>A value of several lanes (not a text).</summary>
    public static bool IsLanes(this TweenProperty p) => p is >= TweenProperty.Vector2Setter and < TweenProperty.TextSetter;

    /// <summary>
    /// Red, green, blue and alpha go to X, Y, Z and W, so a colour can be interpolated like any
    /// other four lanes.
    /// </summary>
    public static Vector4 Pack(Color c) => new(c.r, c.g, c.b, c.a);

    /// <summary>
    /// Must mirror the lane order of Pack, or channels would swap between reading and writing. The
    /// lanes are passed on without clamping.
    /// </summary>
    public static Color Unpack(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    // A setter-only tween starts from its given start value and never reads.
    public static float GetFloat(TweenProperty p, object? target, Delegate? getter) => p switch
    {
        TweenProperty.FloatSetter => getter is Func<float> g ? g() : 0f,
        TweenProperty.NodeLocalX => ((Node)target!).localPosition.X,
        TweenProperty.NodeLocalY => ((Node)target!).localPosition.Y,
        TweenProperty.NodeX => ((Node)target!).position.X,
        TweenProperty.NodeY => ((Node)target!).position.Y,
        TweenProperty.NodeScaleX => ((Node)target!).localScale.X,
        TweenProperty.NodeScaleY => ((Node)target!).localScale.Y,
        TweenProperty.NodeLocalRotation => ((Node)target!).localRotation,
        TweenProperty.NodeRotation => ((Node)target!).rotation,
        TweenProperty.GraphicAlpha => ((Graphic)target!).color.a,
        TweenProperty.ImageFill => ((Image)target!).fillAmount,
        TweenProperty.GroupAlpha => ((CanvasGroup)target!).alpha,
        TweenProperty.RectHeight => ((RectTransform)target!).sizeDelta.Y,
        TweenProperty.AnchoredX => ((RectTransform)target!).anchoredPosition.X,
        TweenProperty.AnchoredY => ((RectTransform)target!).anchoredPosition.Y,
        TweenProperty.CameraSize => ((Camera)target!).orthographicSize,
        TweenProperty.SpriteAlpha => ((SpriteRenderer)target!).color.a,
        _ => 0f,
    };

    /// <summary>Writes a tween's number to its property; its slot is read before the write only.</summary>
    // The slot's fields are read in the branch that needs them, and a number's setter is never
    // null (it is checked when the tween is made).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SetFloat(ref TweenCore c, float v)
    {
        // Only these few cases sit in the inlined body; the rest go through a call, which keeps
        // the code copied into each caller small.
        switch (c.Property)
        {
            case TweenProperty.FloatSetter:
                // Unsafe.As does no type check, so Setter has to be exactly an Action of float
                // whenever the property is FloatSetter; another delegate type would not raise a
                // cast error here.
                Unsafe.As<Action<float>>(c.Setter!)(v);
                break;
            // CanvasGroup clamps alpha to 0..1, so an ease that overshoots to 1.1 is stored as 1.
            case TweenProperty.GroupAlpha:
                ((CanvasGroup)c.Target!).alpha = v;
                break;
            case TweenProperty.NodeLocalX:
                var n = (Node)c.Target!;
                // Y and Z are taken from the node at this moment, not from the tween's start, so
                // separate tweens of X and Y can run on one node without undoing each other.
                n.localPosition = n.localPosition with { X = v };
                break;
            default:
                // Property and target are handed over as copies, so the callee holds no reference
                // into the slot while it writes.
                SetOtherFloat(c.Property, c.Target, v);
                break;
        }
    }

    /// <summary>
    /// Covers the number properties that SetFloat does not handle itself. A property without a
    /// case, such as None, is ignored, matching the 0 that GetFloat returns for it.
    /// </summary>
    private static void SetOtherFloat(TweenProperty p, object? target, float v)
    {
        switch (p)
        {
            case TweenProperty.NodeLocalY:
                var ly = (Node)target!;
                ly.localPosition = ly.localPosition with { Y = v };
                break;
            case TweenProperty.NodeX:
                var wx = (Node)target!;
                wx.position = wx.position with { X = v };
                break;
            case TweenProperty.NodeY:
                var wy = (Node)target!;
                wy.position = wy.position with { Y = v };
                break;
            case TweenProperty.NodeScaleX:
                var sx = (Node)target!;
                sx.localScale = sx.localScale with { X = v };
                break;
            case TweenProperty.NodeScaleY:
                var sy = (Node)target!;
                sy.localScale = sy.localScale with { Y = v };
                break;
            case TweenProperty.NodeLocalRotation:
                ((Node)target!).localRotation = v;
                break;
            case TweenProperty.NodeRotation:
                ((Node)target!).rotation = v;
                break;
            case TweenProperty.GraphicAlpha:
                var g = (Graphic)target!;
                // The colour is read again at each write, so a tint changed elsewhere meanwhile is
                // kept. A GraphicColor tween on the same graphic writes alpha too, and the later
                // write wins.
                g.color = g.color.WithAlpha(v);
                break;
            case TweenProperty.ImageFill:
                ((Image)target!).fillAmount = v;
                break;
            case TweenProperty.RectHeight:
                var h = (RectTransform)target!;
                h.sizeDelta = h.sizeDelta with { Y = v };
                break;
            case TweenProperty.AnchoredX:
                var ax = (RectTransform)target!;
                ax.anchoredPosition = ax.anchoredPosition with { X = v };
                break;
            case TweenProperty.AnchoredY:
                var ay = (RectTransform)target!;
                ay.anchoredPosition = ay.anchoredPosition with { Y = v };
                break;
            case TweenProperty.CameraSize:
                ((Camera)target!).orthographicSize = v;
                break;
            case TweenProperty.SpriteAlpha:
                var s = (SpriteRenderer)target!;
                s.color = s.color.WithAlpha(v);
                break;
        }
    }

    /// <summary>
    /// Lanes the type lacks are filled with 0: a sizeDelta of (200, 50) becomes (200, 50, 0, 0).
    /// The setter kinds need a getter of the matching type, as it is cast and called without a
    /// fallback.
    /// </summary>
    public static Vector4 GetVector(TweenProperty p, object? target, Delegate? getter) => p switch
    {
        TweenProperty.Vector2Setter => new Vector4(((Func<Vector2>)getter!)(), 0f, 0f),
        TweenProperty.Vector3Setter => new Vector4(((Func<Vector3>)getter!)(), 0f),
        TweenProperty.ColorSetter => Pack(((Func<Color>)getter!)()),
        TweenProperty.NodeLocalPosition => new Vector4(((Node)target!).localPosition, 0f),
        TweenProperty.NodePosition => new Vector4(((Node)target!).position, 0f),
        TweenProperty.NodeScale => new Vector4(((Node)target!).localScale, 0f),
        TweenProperty.GraphicColor => Pack(((Graphic)target!).color),
        TweenProperty.RectSize => new Vector4(((RectTransform)target!).sizeDelta, 0f, 0f),
        TweenProperty.Anchored => new Vector4(((RectTransform)target!).anchoredPosition, 0f, 0f),
        TweenProperty.SpriteColor => Pack(((SpriteRenderer)target!).color),
        _ => default,
    };

    /// <summary>
    /// Writes the whole value, unlike the one-axis cases of SetFloat: a NodeLocalPosition tween
    /// also overwrites the X that a NodeLocalX tween on the same node has set, and the later write
    /// wins.
    /// </summary>
    public static void SetVector(TweenProperty p, object? target, Delegate? setter, Vector4 v)
    {
        switch (p)
        {
            case TweenProperty.Vector2Setter:
                // The Z and W lanes are dropped. As in SetFloat, the delegate type is not checked,
                // so property and setter have to agree.
                Unsafe.As<Action<Vector2>>(setter!)(new Vector2(v.X, v.Y));
                break;
            case TweenProperty.Vector3Setter:
                Unsafe.As<Action<Vector3>>(setter!)(new Vector3(v.X, v.Y, v.Z));
                break;
            case TweenProperty.ColorSetter:
                Unsafe.As<Action<Color>>(setter!)(Unpack(v));
                break;
            case TweenProperty.NodeLocalPosition:
                ((Node)target!).localPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.NodePosition:
                ((Node)target!).position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.NodeScale:
                ((Node)target!).localScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.GraphicColor:
                ((Graphic)target!).color = Unpack(v);
                break;
            case TweenProperty.RectSize:
                ((RectTransform)target!).sizeDelta = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.Anchored:
                ((RectTransform)target!).anchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.SpriteColor:
                ((SpriteRenderer)target!).color = Unpack(v);
                break;
        }
    }

    /// <summary>
    /// Every property other than LabelText is treated as TextSetter and calls the getter, so only
    /// the two text properties belong here.
    /// </summary>
    public static string? GetText(TweenProperty p, object? target, Delegate? getter) =>
        p == TweenProperty.LabelText ? ((Text)target!).text : ((Func<string>)getter!)();

    public static void SetText(TweenProperty p, object? target, Delegate? setter, string value)
    {
        if (p == TweenProperty.LabelText)
        {
            ((Text)target!).text = value;
        }
        else
        {
            // Unchecked cast: the setter must be an Action of string.
            Unsafe.As<Action<string>>(setter!)(value);
        }
    }
}
