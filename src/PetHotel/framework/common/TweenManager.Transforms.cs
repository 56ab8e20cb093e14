/*
 * Builds tweens that scale, move, jump, turn and shake nodes, and returns them for further
 * chaining. Overloads with a start place the node there at once and then call the matching
 * overload without one. Velocity forms read the node's current state to turn a speed into a
 * duration, so the start must be written before they run. GetPosition and SetPosition keep reading
 * and writing in the coordinate space that the tween itself uses.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;

namespace VEK.Common;

// Scales, moves, jumps, turns and shakes of nodes. isLocal picks local or world coordinates for
// the start, the target and the measured distance alike.
public sealed partial class TweenManager
{
    public static Tweener TweenScaleTime(Node trans, Vector3 to, float duration, bool isUsingUnscaleTime = false) =>
        Timed(trans.TweenScale(to, duration), isUsingUnscaleTime);

    /// <summary>
    /// Each axis may have its own start and target, unlike TweenScale, which uses one number for
    /// all three.
    /// </summary>
    public static Tweener TweenScaleTime(Node trans, Vector3 start, Vector3 to, float duration, bool isUsingUnscaleTime = false)
    {
        trans.localScale = start;
        return TweenScaleTime(trans, to, duration, isUsingUnscaleTime);
    }

    public static Tweener TweenScaleY(Node trans, float to, float duration, bool isUsingUnscaleTime = false) =>
        Timed(trans.TweenScaleY(to, duration), isUsingUnscaleTime);

    public static Tweener TweenScaleY(Node trans, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        // Only y jumps to the start; the x and z scales are kept.
        trans.localScale = trans.localScale with { Y = start };
        return TweenScaleY(trans, to, duration, isUsingUnscaleTime);
    }

    public static Tweener TweenScale(Node trans, float to, float duration, bool isUsingUnscaleTime = false) =>
        Timed(trans.TweenScale(to, duration), isUsingUnscaleTime);

    /// <summary>
    /// With three numbers the first is the start, with two it is the target: (1, 2, 0.5) grows from
    /// 1 to 2 in half a second, while (1, 2) goes to 1 in two seconds.
    /// </summary>
    public static Tweener TweenScale(Node trans, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        // One number fills x, y and z, so any uneven scale the node had is lost.
        trans.localScale = new Vector3(start);
        return TweenScale(trans, to, duration, isUsingUnscaleTime);
    }

    /// <summary>Uniform scale at a speed: the distance is measured on x.</summary>
    public static Tweener TweenScaleVelocity(Node trans, float to, float velocity, bool isUsingUnscaleTime = false) =>
        TweenScale(trans, to, MathF.Abs(to - trans.localScale.X) / velocity, isUsingUnscaleTime);

    public static Tweener TweenScaleVelocity(Node trans, float start, float to, float velocity, bool isUsingUnscaleTime = false)
    {
        // Setting all axes alike makes the x distance measured by the next call hold for y and z
        // too.
        trans.localScale = new Vector3(start);
        return TweenScaleVelocity(trans, to, velocity, isUsingUnscaleTime);
    }

    /// <summary>
    /// Local coordinates are the default; a world target needs isLocal set to false, as JumpTo does
    /// for its jump.
    /// </summary>
    public static Tweener TweenMoveTime(Node trans, Vector3 to, float duration, bool isLocal = true, bool isUsingUnscaleTime = false) =>
        Timed(isLocal ? trans.TweenLocalMove(to, duration) : trans.TweenMove(to, duration), isUsingUnscaleTime);

    public static Tweener TweenMoveTime(Node trans, Vector3 start, Vector3 to, float duration, bool isLocal = true, bool isUsingUnscaleTime = false)
    {
        // The start is read in the same space as the target, so both must be given as local or
        // both as world positions.
        SetPosition(trans, start, isLocal);
        return TweenMoveTime(trans, to, duration, isLocal, isUsingUnscaleTime);
    }

    /// <summary>
    /// Speed is in units per second along the straight line: from (0, 0, 0) to (3, 4, 0) at 10
    /// takes 0.5 s. The velocity must be above zero, and the duration is not recalculated once the
    /// tween exists.
    /// </summary>
    public static Tweener TweenMoveVelocity(Node trans, Vector3 to, float velocity, bool isLocal = true, bool isUsingUnscaleTime = false) =>
        TweenMoveTime(trans, to, Vector3.Distance(GetPosition(trans, isLocal), to) / velocity, isLocal, isUsingUnscaleTime);

    public static Tweener TweenMoveVelocity(Node trans, Vector3 start, Vector3 to, float velocity, bool isLocal = true, bool isUsingUnscaleTime = false)
    {
        // Comes before the measuring call, which would otherwise use the distance from the old
        // position.
        SetPosition(trans, start, isLocal);
        return TweenMoveVelocity(trans, to, velocity, isLocal, isUsingUnscaleTime);
    }

    public static Tweener TweenMoveVelocityX(Node trans, float to, float velocity, bool isLocal = true, bool isUsingUnscaleTime = false)
    {
        // Only the x gap sets the time, taken as an absolute value so that moving towards lower x
        // also gives a positive duration: from 4 to -2 at 3 takes 2 s.
        var duration = MathF.Abs(to - GetPosition(trans, isLocal).X) / velocity;
        return Timed(isLocal ? trans.TweenLocalMoveX(to, duration) : trans.TweenMoveX(to, duration), isUsingUnscaleTime);
    }

    public static Tweener TweenMoveVelocityX(Node trans, float start, float to, float velocity, bool isLocal = true, bool isUsingUnscaleTime = false)
    {
        // Reads the position and writes it back in one space with x replaced, so y and z stay put.
        SetPosition(trans, GetPosition(trans, isLocal) with { X = start }, isLocal);
        return TweenMoveVelocityX(trans, to, velocity, isLocal, isUsingUnscaleTime);
    }

    public static Tweener TweenMoveVelocityY(Node trans, float to, float velocity, bool isLocal = true, bool isUsingUnscaleTime = false)
    {
        // Measures y in the space the tween moves in; under a scaled parent, local and world gaps
        // differ and so would the time.
        var duration = MathF.Abs(to - GetPosition(trans, isLocal).Y) / velocity;
        return Timed(isLocal ? trans.TweenLocalMoveY(to, duration) : trans.TweenMoveY(to, duration), isUsingUnscaleTime);
    }

    public static Tweener TweenMoveVelocityY(Node trans, float start, float to, float velocity, bool isLocal = true, bool isUsingUnscaleTime = false)
    {
        // Replaces y and keeps x and z; the next call then measures from this new y.
        SetPosition(trans, GetPosition(trans, isLocal) with { Y = start }, isLocal);
        return TweenMoveVelocityY(trans, to, velocity, isLocal, isUsingUnscaleTime);
    }

    /// <summary>A jump to <paramref name="to"/>: <paramref name="numJump"/> arcs of height <paramref name="jumpPower"/> on the way.</summary>
    public static Sequence TweenJumpTime(Node trans, Vector3 to, float jumpPower, int numJump, float duration, bool isLocal = true, bool isUsingUnscaleTime = false) =>
        Timed(isLocal ? trans.TweenLocalJump(to, jumpPower, numJump, duration) : trans.TweenJump(to, jumpPower, numJump, duration), isUsingUnscaleTime);

    public static Sequence TweenJumpTime(Node trans, Vector3 start, Vector3 to, float jumpPower, int numJump, float duration, bool isLocal = true, bool isUsingUnscaleTime = false)
    {
        // The node is moved to the start right away, and the arcs then lead from there to the
        // target.
        SetPosition(trans, start, isLocal);
        return TweenJumpTime(trans, to, jumpPower, numJump, duration, isLocal, isUsingUnscaleTime);
    }

    /// <summary>
    /// The time comes from the straight line between the ends, not from the path of the arcs: 10
    /// units at 5 per second take 2 s whatever the height or number of jumps. More or higher jumps
    /// therefore look faster.
    /// </summary>
    public static Sequence TweenJumpVelocity(Node trans, Vector3 to, float jumpPower, int numJump, float velocity, bool isLocal = true, bool isUsingUnscaleTime = false) =>
        TweenJumpTime(trans, to, jumpPower, numJump, Vector3.Distance(GetPosition(trans, isLocal), to) / velocity, isLocal, isUsingUnscaleTime);

    public static Sequence TweenJumpVelocity(Node trans, Vector3 start, Vector3 to, float jumpPower, int numJump, float velocity, bool isLocal = true, bool isUsingUnscaleTime = false)
    {
        // Has to precede the next call, whose duration depends on the current position.
        SetPosition(trans, start, isLocal);
        return TweenJumpVelocity(trans, to, jumpPower, numJump, velocity, isLocal, isUsingUnscaleTime);
    }

    /// <summary>Turns to the Euler angles <paramref name="to"/>; mode 0 takes the shortest way.</summary>
    public static Tweener TweenRotate(Node trans, Vector3 to, float duration, RotateMode mode = RotateMode.Fast, bool isLocal = true, bool isUsingUnscaleTime = false) =>
        Timed(isLocal ? trans.TweenLocalRotate(to, duration, mode) : trans.TweenRotate(to, duration, mode), isUsingUnscaleTime);

    /// <summary>
    /// Here mode and isLocal have no defaults, so a caller that gives a start must state both.
    /// </summary>
    public static Tweener TweenRotate(Node trans, Vector3 start, Vector3 to, float duration, RotateMode mode, bool isLocal, bool isUsingUnscaleTime = false)
    {
        // The start angles must go to the same space as the tween, or a node under a turned parent
        // would begin at the wrong angle.
        if (isLocal)
        {
            trans.localEulerAngles = start;
        }
        else
        {
            trans.eulerAngles = start;
        }

        return TweenRotate(trans, to, duration, mode, isLocal, isUsingUnscaleTime);
    }

    /// <summary>
    /// Only the duration is required. There is no isLocal choice; the shake settings go to
    /// TweenShakePosition as given, and the time flag goes to Timed.
    /// </summary>
    public static Tweener TweenShake(Node trans, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true, bool isUsingUnscaleTime = false) =>
        Timed(trans.TweenShakePosition(duration, strength, vibrato, randomness, snapping, fadeOut), isUsingUnscaleTime);

    /// <summary>
    /// Serves both the distance measurements and the single-axis starts, which need the current
    /// values of the other two axes.
    /// </summary>
    private static Vector3 GetPosition(Node trans, bool isLocal) => isLocal ? trans.localPosition : trans.position;

    /// <summary>
    /// Counterpart of GetPosition; callers pass the same isLocal to both and to the tween that
    /// follows.
    /// </summary>
    private static void SetPosition(Node trans, Vector3 value, bool isLocal)
    {
        if (isLocal)
        {
            trans.localPosition = value;
        }
        else
        {
            trans.position = value;
        }
    }
}
