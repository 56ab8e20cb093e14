/*
 * Exposes a node's position and rotation, local or world, and its local scale as Vector4 values
 * that a tween can read and write. Whole vectors travel in X, Y and Z with W zero; a single axis
 * or a rotation travels in X alone. The node comes from the tweener's target on each call, so the
 * shared accessors keep nothing between calls except the fixed axis some are built with.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>The transform properties of a node as tween values.</summary>
internal static class NodeAccessors
{
    public static readonly TweenAccessor LocalPosition = new LocalPositionAccessor();
    public static readonly TweenAccessor Position = new PositionAccessor();
    public static readonly TweenAccessor LocalPositionX = new LocalAxisAccessor(0);
    public static readonly TweenAccessor LocalPositionY = new LocalAxisAccessor(1);
    public static readonly TweenAccessor PositionX = new WorldAxisAccessor(0);
    public static readonly TweenAccessor PositionY = new WorldAxisAccessor(1);
    public static readonly TweenAccessor LocalScale = new LocalScaleAccessor();
    public static readonly TweenAccessor LocalScaleX = new ScaleAxisAccessor(0);
    public static readonly TweenAccessor LocalScaleY = new ScaleAxisAccessor(1);
    public static readonly TweenAccessor LocalRotation = new LocalRotationAccessor();
    public static readonly TweenAccessor Rotation = new RotationAccessor();

    /// <summary>
    /// The target must be a Node: another type throws InvalidCastException here, and null fails at
    /// the caller's property access.
    /// </summary>
    private static Node N(Tweener t) => (Node)t.target!;

    private static Vector4 V(Vector3 v) => new(v, 0f);

    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// The vector arrives by value, so the caller must assign the result back to the node. Setting
    /// axis 1 of (1, 2, 3) to 9 returns (1, 9, 3).
    /// </summary>
    private static Vector3 WithAxis(Vector3 v, int axis, float value)
    {
        v[axis] = value;
        return v;
    }

    private sealed class LocalPositionAccessor : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => V(N(t).localPosition);

        public override void Set(Tweener t, Vector4 value) => N(t).localPosition = V3(value);
    }

    private sealed class PositionAccessor : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => V(N(t).position);

        public override void Set(Tweener t, Vector4 value) => N(t).position = V3(value);
    }

    // One axis moves; the others keep whatever they are at each update.
    private sealed class LocalAxisAccessor(int axis) : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => new(N(t).localPosition[axis], 0f, 0f, 0f);

        /// <summary>
        /// Because the position is read again at each Set, an X tween and a Y tween can run on one
        /// node together without undoing each other.
        /// </summary>
        public override void Set(Tweener t, Vector4 value) => N(t).localPosition = WithAxis(N(t).localPosition, axis, value.X);
    }

    private sealed class WorldAxisAccessor(int axis) : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => new(N(t).position[axis], 0f, 0f, 0f);

        public override void Set(Tweener t, Vector4 value) => N(t).position = WithAxis(N(t).position, axis, value.X);
    }

    private sealed class LocalScaleAccessor : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => V(N(t).localScale);

        public override void Set(Tweener t, Vector4 value) => N(t).localScale = V3(value);
    }

    /// <summary>
    /// Same read, replace and assign as for the position axes, so the scale on the other two axes
    /// is preserved.
    /// </summary>
    private sealed class ScaleAxisAccessor(int axis) : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => new(N(t).localScale[axis], 0f, 0f, 0f);

        public override void Set(Tweener t, Vector4 value) => N(t).localScale = WithAxis(N(t).localScale, axis, value.X);
    }

    /// <summary>
    /// A node's rotation is one number, so X carries it whole and no axis is needed.
    /// </summary>
    private sealed class LocalRotationAccessor : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => new(N(t).localRotation, 0f, 0f, 0f);

        public override void Set(Tweener t, Vector4 value) => N(t).localRotation = value.X;
    }

    private sealed class RotationAccessor : TweenAccessor
    {
        public override Vector4 Get(Tweener t) => new(N(t).rotation, 0f, 0f, 0f);

        public override void Set(Tweener t, Vector4 value) => N(t).rotation = value.X;
    }
}
