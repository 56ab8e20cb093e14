using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>Tweens of a node's transform: moves, scales, turns, jumps and shakes.</summary>
public static class NodeTweens
{
    private static TweenEngine Engine => TweenEngine.Current;

    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static Tweener TweenMove(this Node node, Vector3 to, float duration, bool snapping = false) =>
        Value(node, TweenProperty.NodePosition, new Vector4(to, 0f), duration).SetSnapping(snapping);

    public static Tweener TweenLocalMove(this Node node, Vector3 to, float duration, bool snapping = false) =>
        Value(node, TweenProperty.NodeLocalPosition, new Vector4(to, 0f), duration).SetSnapping(snapping);

    /// <summary>Moves the world x only; y and z stay whatever they are.</summary>
    public static Tweener TweenMoveX(this Node node, float to, float duration) => Value(node, TweenProperty.NodeX, Lane(to), duration);

    public static Tweener TweenMoveY(this Node node, float to, float duration) => Value(node, TweenProperty.NodeY, Lane(to), duration);

    public static Tweener TweenLocalMoveX(this Node node, float to, float duration) => Value(node, TweenProperty.NodeLocalX, Lane(to), duration);

    public static Tweener TweenLocalMoveY(this Node node, float to, float duration) => Value(node, TweenProperty.NodeLocalY, Lane(to), duration);

    public static Tweener TweenScale(this Node node, Vector3 to, float duration) => Value(node, TweenProperty.NodeScale, new Vector4(to, 0f), duration);

    /// <summary>Scales uniformly: <paramref name="to"/> on all three axes.</summary>
    public static Tweener TweenScale(this Node node, float to, float duration) => node.TweenScale(new Vector3(to), duration);

    public static Tweener TweenScaleX(this Node node, float to, float duration) => Value(node, TweenProperty.NodeScaleX, Lane(to), duration);

    public static Tweener TweenScaleY(this Node node, float to, float duration) => Value(node, TweenProperty.NodeScaleY, Lane(to), duration);

    /// <summary>Turns the world rotation to the z of <paramref name="eulerAngles"/> (2D nodes turn about z only).</summary>
    public static Tweener TweenRotate(this Node node, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(node, TweenProperty.NodeRotation, eulerAngles.Z, duration, mode);

    public static Tweener TweenLocalRotate(this Node node, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(node, TweenProperty.NodeLocalRotation, eulerAngles.Z, duration, mode);

    /// <summary>Jumps to a world position: <paramref name="numJumps"/> arcs of height <paramref name="jumpPower"/> on the way.</summary>
    public static Sequence TweenJump(this Node node, Vector3 to, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        Jump(node, TweenProperty.NodePosition, to, jumpPower, numJumps, duration, snapping);

    public static Sequence TweenLocalJump(this Node node, Vector3 to, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        Jump(node, TweenProperty.NodeLocalPosition, to, jumpPower, numJumps, duration, snapping);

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
        var t = New(node, TweenKind.Shake, TweenProperty.NodeLocalPosition, duration);
        var shake = t.Handle.Engine!.ExtraOf(t.Handle.Slot);
        shake.ShakeStrength = strength;
        shake.Vibrato = vibrato;
        shake.Randomness = randomness;
        shake.FadeOut = fadeOut;
        t.Handle.Engine!.CoreOf(t.Handle.Slot).Ease = Ease.Linear;
        return t.SetSnapping(snapping);
    }

    private static Sequence Jump(Node node, TweenProperty property, Vector3 to, float jumpPower, int numJumps, float duration, bool snapping)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(numJumps);
        var jump = New(node, TweenKind.Jump, property, duration);
        var (engine, slot) = (jump.Handle.Engine!, jump.Handle.Slot);
        engine.VectorsOf(slot).End = new Vector4(to, 0f);
        var arcs = engine.ExtraOf(slot);
        arcs.JumpPower = jumpPower;
        arcs.JumpCount = numJumps;
        engine.CoreOf(slot).Ease = Ease.Linear;
        jump.SetSnapping(snapping);

        // The whole jump follows one ease, so the sequence carries the default one.
        return engine.Sequence().SetTarget(node).SetEase(engine.DefaultEase).Append(jump);
    }

    private static Vector4 Lane(float v) => new(v, 0f, 0f, 0f);

    private static Tweener Value(Node node, TweenProperty property, Vector4 to, float duration)
    {
        var t = New(node, TweenKind.Value, property, duration);
        t.Handle.Engine!.SetEnd(t.Handle.Slot, to);
        return t;
    }

    private static Tweener Rotation(Node node, TweenProperty property, float to, float duration, RotateMode mode)
    {
        var t = New(node, TweenKind.Rotation, property, duration);
        var (engine, slot) = (t.Handle.Engine!, t.Handle.Slot);
        engine.InfoOf(slot).End = to;
        engine.InfoOf(slot).RotateMode = mode;
        return t;
    }

    private static Tweener New(Node node, TweenKind kind, TweenProperty property, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        return Engine.NewTweener(kind, node, property, duration);
    }
}
