/*
 * Lets a tween drive a value the caller exposes through delegates, by calling the tweener's getter
 * in Get and its setter in Set and converting to and from a Vector4. Each accessor casts the
 * stored delegates to one type, so the accessor chosen must match them. Unused lanes are zero, and
 * text bypasses the vector.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>Values reached through a getter and a setter given by the caller.</summary>
internal static class DelegateAccessors
{
    public static readonly TweenAccessor FloatValue = new FloatAccessor();
    public static readonly TweenAccessor Vector2Value = new Vector2Accessor();
    public static readonly TweenAccessor Vector3Value = new Vector3Accessor();
    public static readonly TweenAccessor ColorValue = new ColorAccessor();
    public static readonly TweenAccessor TextValue = new TextAccessor();

    /// <summary>
    /// Channels r, g, b, a go to X, Y, Z, W; Unpack relies on the same order, and the component
    /// colour accessors use this pair too.
    /// </summary>
    public static Vector4 Pack(Color c) => new(c.r, c.g, c.b, c.a);

    public static Color Unpack(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    // A tween given only a setter starts from its given start value and never reads.
    private sealed class FloatAccessor : TweenAccessor
    {
        /// <summary>
        /// A missing getter, or one of another type, reads as 0 instead of throwing.
        /// </summary>
        public override Vector4 Get(Tweener t) => new(t.getter is Func<float> g ? g() : 0f, 0f, 0f, 0f);

        /// <summary>
        /// A null setter is skipped, but one of another delegate type makes the cast throw.
        /// </summary>
        public override void Set(Tweener t, Vector4 value) => ((Action<float>?)t.setter)?.Invoke(value.X);
    }

    private sealed class Vector2Accessor : TweenAccessor
    {
        public override Vector4 Get(Tweener t)
        {
            var v = ((Func<Vector2>)t.getter!)();
            return new Vector4(v.X, v.Y, 0f, 0f);
        }

        public override void Set(Tweener t, Vector4 value) =>
            ((Action<Vector2>)t.setter!)(new Vector2(value.X, value.Y));
    }

    private sealed class Vector3Accessor : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => new(((Func<Vector3>)t.getter!)(), 0f);

        public override void Set(Tweener t, Vector4 value) =>
            ((Action<Vector3>)t.setter!)(new Vector3(value.X, value.Y, value.Z));
    }

    private sealed class ColorAccessor : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => Pack(((Func<Color>)t.getter!)());

        public override void Set(Tweener t, Vector4 value) => ((Action<Color>)t.setter!)(Unpack(value));
    }

    private sealed class TextAccessor : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => default;

        public override void Set(Tweener t, Vector4 value)
        {
        }

        public override string? GetText(Tweener t) => ((Func<string>)t.getter!)();

        public override void SetText(Tweener t, string value) => ((Action<string>)t.setter!)(value);
    }
}
