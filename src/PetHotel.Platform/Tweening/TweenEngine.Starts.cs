using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

// Tweens that need no node or component: waits, numbers and values through delegates, texts.
public sealed partial class TweenEngine
{
    /// <summary>Calls <paramref name="callback"/> once, <paramref name="delay"/> seconds from now.</summary>
    public Tweener DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = NewTweener(TweenKind.Empty, null, TweenProperty.None, delay);
        _info[t.Handle.Slot].OnComplete = callback;
        SetIndependent(t.Handle.Slot, ignoreTimeScale);
        return t;
    }

    /// <summary>A number read through <paramref name="getter"/> when the tween starts and written through <paramref name="setter"/>.</summary>
    public Tweener To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Delegates(TweenProperty.FloatSetter, getter, setter, new Vector4(to, 0f, 0f, 0f), duration);

    public Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Delegates(TweenProperty.Vector2Setter, getter, setter, new Vector4(to, 0f, 0f), duration);

    public Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Delegates(TweenProperty.Vector3Setter, getter, setter, new Vector4(to, 0f), duration);

    public Tweener To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Delegates(TweenProperty.ColorSetter, getter, setter, TweenProperties.Pack(to), duration);

    /// <summary>A number that goes from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> at every update.</summary>
    public Tweener To(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var t = NewTweener(TweenKind.Value, null, TweenProperty.FloatSetter, duration);
        var slot = t.Handle.Slot;
        _core[slot].Setter = onValue;
        _core[slot].Flags |= TweenFlags.HasStartValue;
        _core[slot].Start = from;
        _info[slot].End = to;
        return t;
    }

    /// <summary>Types <paramref name="to"/> over the current text letter by letter; rich-text tags are never cut.</summary>
    public Tweener Text(Func<string> getter, Action<string> setter, string to, float duration)
    {
        ArgumentNullException.ThrowIfNull(to);
        var t = Delegates(TweenProperty.TextSetter, getter, setter, default, duration);
        _core[t.Handle.Slot].Kind = TweenKind.Text;
        ExtraOf(t.Handle.Slot).TextTo = to;
        return t;
    }

    private Tweener Delegates(TweenProperty property, Delegate getter, Delegate setter, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = NewTweener(TweenKind.Value, null, property, duration);
        var slot = t.Handle.Slot;
        _core[slot].Setter = setter;
        _info[slot].Getter = getter;
        SetEnd(slot, to);
        return t;
    }
}
