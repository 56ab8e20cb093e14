using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>Tweens of a node's transform: moves, scales, turns, jumps and shakes.</summary>
public static class NodeTweens
{
    private static TweenEngine Engine => TweenEngine.Current;

    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static Tweener TweenMove(this Node node, Vector3 to, float duration, bool snapping = false) =>
        Value(node, NodeAccessors.Position, new Vector4(to, 0f), duration).SetSnapping(snapping);

    public static Tweener TweenLocalMove(this Node node, Vector3 to, float duration, bool snapping = false) =>
        Value(node, NodeAccessors.LocalPosition, new Vector4(to, 0f), duration).SetSnapping(snapping);

    /// <summary>Moves the world x only; y and z stay whatever they are.</summary>
    public static Tweener TweenMoveX(this Node node, float to, float duration) => Value(node, NodeAccessors.PositionX, Lane(to), duration);

    public static Tweener TweenMoveY(this Node node, float to, float duration) => Value(node, NodeAccessors.PositionY, Lane(to), duration);

    public static Tweener TweenLocalMoveX(this Node node, float to, float duration) => Value(node, NodeAccessors.LocalPositionX, Lane(to), duration);

    public static Tweener TweenLocalMoveY(this Node node, float to, float duration) => Value(node, NodeAccessors.LocalPositionY, Lane(to), duration);

    public static Tweener TweenScale(this Node node, Vector3 to, float duration) => Value(node, NodeAccessors.LocalScale, new Vector4(to, 0f), duration);

    /// <summary>Scales uniformly: <paramref name="to"/> on all three axes.</summary>
    public static Tweener TweenScale(this Node node, float to, float duration) => node.TweenScale(new Vector3(to), duration);

    public static Tweener TweenScaleX(this Node node, float to, float duration) => Value(node, NodeAccessors.LocalScaleX, Lane(to), duration);

    public static Tweener TweenScaleY(this Node node, float to, float duration) => Value(node, NodeAccessors.LocalScaleY, Lane(to), duration);

    /// <summary>Turns the world rotation to the z of <paramref name="eulerAngles"/> (2D nodes turn about z only).</summary>
    public static Tweener TweenRotate(this Node node, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(node, NodeAccessors.Rotation, eulerAngles.Z, duration, mode);

    public static Tweener TweenLocalRotate(this Node node, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(node, NodeAccessors.LocalRotation, eulerAngles.Z, duration, mode);

    /// <summary>Jumps to a world position: <paramref name="numJumps"/> arcs of height <paramref name="jumpPower"/> on the way.</summary>
    public static Sequence TweenJump(this Node node, Vector3 to, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        Jump(node, NodeAccessors.Position, to, jumpPower, numJumps, duration, snapping);

    public static Sequence TweenLocalJump(this Node node, Vector3 to, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        Jump(node, NodeAccessors.LocalPosition, to, jumpPower, numJumps, duration, snapping);

    /// <summary>
    /// Shakes the local position around where it is: <paramref name="vibrato"/> legs a second, each
    /// turning back from the last strayed by up to <paramref name="randomness"/> degrees, up to
    /// <paramref name="strength"/> away; with <paramref name="fadeOut"/> it calms down to rest. Ends where it began.
    /// </summary>
    public static Tweener TweenShakePosition(this Node node, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        node.TweenShakePosition(duration, new Vector2(strength), vibrato, randomness, snapping, fadeOut);

    public static Tweener TweenShakePosition(this Node node, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        var t = New(node, TweenerKind.Shake, NodeAccessors.LocalPosition, duration);
        t.shakeStrength = strength;
        t.vibrato = vibrato;
        t.randomness = randomness;
        t.fadeOut = fadeOut;
        t.snapping = snapping;
        t.ease = Ease.Linear;
        return t;
    }

    private static Sequence Jump(Node node, TweenAccessor accessor, Vector3 to, float jumpPower, int numJumps, float duration, bool snapping)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(numJumps);
        var jump = New(node, TweenerKind.Jump, accessor, duration);
        jump.endValue = new Vector4(to, 0f);
        jump.jumpPower = jumpPower;
        jump.jumpCount = numJumps;
        jump.snapping = snapping;
        jump.ease = Ease.Linear;

        // The whole jump follows one ease, so the sequence carries the default one.
        return Engine.NewSequence().SetTarget(node).SetEase(Engine.DefaultEase).Append(jump);
    }

    private static Vector4 Lane(float v) => new(v, 0f, 0f, 0f);

    private static Tweener Value(Node node, TweenAccessor accessor, Vector4 to, float duration)
    {
        var t = New(node, TweenerKind.Value, accessor, duration);
        t.endValue = to;
        return t;
    }

    private static Tweener Rotation(Node node, TweenAccessor accessor, float to, float duration, RotateMode mode)
    {
        var t = New(node, TweenerKind.Rotation, accessor, duration);
        t.endValue = Lane(to);
        t.rotateMode = mode;
        return t;
    }

    private static Tweener New(Node node, TweenerKind kind, TweenAccessor accessor, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        return Engine.NewTweener(kind, node, accessor, duration);
    }
}
