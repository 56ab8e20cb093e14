/*
 * Builds tweens for rectangle sizes, anchored positions and camera zoom, along with delayed calls
 * and bare numbers. Overloads that take a start write it first and then call the one without it.
 * Velocity forms measure the distance left at the moment of the call, divide it by the speed and
 * pass the result on as a duration. Rectangle and camera tweens end in Timed, while delays and
 * numbers go straight to Tweens.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

namespace VEK.Common;

// Rectangle sizes and anchored positions, camera zoom, delayed calls and plain numbers.
public sealed partial class TweenManager
{
    public static Tweener TweenSizeDelta(RectTransform rectTrans, Vector2 to, float duration, bool isUsingUnscaleTime = false) =>
        Timed(rectTrans.TweenSizeDelta(to, duration), isUsingUnscaleTime);

    /// <summary>
    /// Both width and height are set to the start at once, before the tween is built.
    /// </summary>
    public static Tweener TweenSizeDelta(RectTransform rectTrans, Vector2 start, Vector2 to, float duration, bool isUsingUnscaleTime = false)
    {
        rectTrans.sizeDelta = start;
        return TweenSizeDelta(rectTrans, to, duration, isUsingUnscaleTime);
    }

    /// <summary>The height only; the width is kept.</summary>
    public static Tweener TweenSizeDeltaY(RectTransform rectTrans, float to, float duration, bool isUsingUnscaleTime = false) =>
        Timed(rectTrans.TweenSizeDeltaY(to, duration), isUsingUnscaleTime);

    public static Tweener TweenMoveAnchorTime(RectTransform rectTrans, Vector2 to, float duration, bool isUsingUnscaleTime = false) =>
        Timed(rectTrans.TweenAnchorPos(to, duration), isUsingUnscaleTime);

    /// <summary>
    /// Moves the rectangle to the start immediately, so it is already there when the caller gets
    /// the tween back.
    /// </summary>
    public static Tweener TweenMoveAnchorTime(RectTransform rectTrans, Vector2 start, Vector2 to, float duration, bool isUsingUnscaleTime = false)
    {
        rectTrans.anchoredPosition = start;
        return TweenMoveAnchorTime(rectTrans, to, duration, isUsingUnscaleTime);
    }

    /// <summary>
    /// Uses the straight-line distance in anchored units: from (0, 0) to (300, 400) at 1000 per
    /// second takes 0.5 s. The velocity must be above zero. The duration is fixed here and is not
    /// measured again if the rectangle is moved by other code.
    /// </summary>
    public static Tweener TweenMoveAnchorVelocity(RectTransform rectTrans, Vector2 to, float velocity, bool isUsingUnscaleTime = false) =>
        TweenMoveAnchorTime(rectTrans, to, Vector2.Distance(rectTrans.anchoredPosition, to) / velocity, isUsingUnscaleTime);

    public static Tweener TweenMoveAnchorVelocity(RectTransform rectTrans, Vector2 start, Vector2 to, float velocity, bool isUsingUnscaleTime = false)
    {
        // Written before the measuring overload runs; otherwise the duration would come from the
        // old position.
        rectTrans.anchoredPosition = start;
        return TweenMoveAnchorVelocity(rectTrans, to, velocity, isUsingUnscaleTime);
    }

    public static Tweener TweenMoveAnchorTimeX(RectTransform rectTrans, float to, float duration, bool isUsingUnscaleTime = false) =>
        Timed(rectTrans.TweenAnchorPosX(to, duration), isUsingUnscaleTime);

    public static Tweener TweenMoveAnchorTimeX(RectTransform rectTrans, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        // Replaces x alone, so the rectangle keeps its height on the panel.
        rectTrans.anchoredPosition = rectTrans.anchoredPosition with { X = start };
        return TweenMoveAnchorTimeX(rectTrans, to, duration, isUsingUnscaleTime);
    }

    /// <summary>
    /// Only the horizontal gap counts, whatever the y position. The absolute value keeps the
    /// duration positive when moving left.
    /// </summary>
    public static Tweener TweenMoveAnchorVelocityX(RectTransform rectTrans, float to, float velocity, bool isUsingUnscaleTime = false) =>
        TweenMoveAnchorTimeX(rectTrans, to, MathF.Abs(to - rectTrans.anchoredPosition.X) / velocity, isUsingUnscaleTime);

    public static Tweener TweenMoveAnchorVelocityX(RectTransform rectTrans, float start, float to, float velocity, bool isUsingUnscaleTime = false)
    {
        // The call below measures from this x, so the order of the two statements matters.
        rectTrans.anchoredPosition = rectTrans.anchoredPosition with { X = start };
        return TweenMoveAnchorVelocityX(rectTrans, to, velocity, isUsingUnscaleTime);
    }

    public static Tweener TweenMoveAnchorTimeY(RectTransform rectTrans, float to, float duration, bool isUsingUnscaleTime = false) =>
        Timed(rectTrans.TweenAnchorPosY(to, duration), isUsingUnscaleTime);

    public static Tweener TweenMoveAnchorTimeY(RectTransform rectTrans, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        // The vertical counterpart: x stays as it is and y jumps to the start.
        rectTrans.anchoredPosition = rectTrans.anchoredPosition with { Y = start };
        return TweenMoveAnchorTimeY(rectTrans, to, duration, isUsingUnscaleTime);
    }

    /// <summary>
    /// From y 100 down to -50 at 300 per second, the gap is 150 and the move takes 0.5 s.
    /// </summary>
    public static Tweener TweenMoveAnchorVelocityY(RectTransform rectTrans, float to, float velocity, bool isUsingUnscaleTime = false) =>
        TweenMoveAnchorTimeY(rectTrans, to, MathF.Abs(to - rectTrans.anchoredPosition.Y) / velocity, isUsingUnscaleTime);

    public static Tweener TweenMoveAnchorVelocityY(RectTransform rectTrans, float start, float to, float velocity, bool isUsingUnscaleTime = false)
    {
        // Sets y first, as the duration is worked out from the current y.
        rectTrans.anchoredPosition = rectTrans.anchoredPosition with { Y = start };
        return TweenMoveAnchorVelocityY(rectTrans, to, velocity, isUsingUnscaleTime);
    }

    public static Tweener TweenOrthoCameraSize(Camera cam, float to, float duration, bool isUsingUnscaleTime = false) =>
        Timed(cam.TweenOrthoSize(to, duration), isUsingUnscaleTime);

    /// <summary>
    /// Velocity is orthographic size per second: zooming from 5 to 8 at 2 takes 1.5 s.
    /// </summary>
    public static Tweener TweenOrthoCameraSizeVelocity(Camera cam, float to, float velocity, bool isUsingUnscaleTime = false) =>
        TweenOrthoCameraSize(cam, to, MathF.Abs(to - cam.orthographicSize) / velocity, isUsingUnscaleTime);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delayTime"/> seconds.</summary>
    public static Tweener TweenDelay(float delayTime, Action? callback, bool isUsingUnscaleTime = false) =>
        Tweens.DelayedCall(delayTime, callback ?? NoCall, isUsingUnscaleTime);

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="onUpdate"/> at every update, on game time.</summary>
    public static Tweener TweenFloatTime(float from, float to, float duration, Action<float>? onUpdate) =>
        Tweens.To(from, to, duration, onUpdate ?? NoValue);

    /// <summary>
    /// The distance comes from the two arguments, as there is no object to read: 10 to 0 at 4 per
    /// second takes 2.5 s. Like TweenFloatTime, it offers no unscaled-time choice.
    /// </summary>
    public static Tweener TweenFloatVelocity(float from, float to, float velocity, Action<float>? onUpdate) =>
        TweenFloatTime(from, to, MathF.Abs(from - to) / velocity, onUpdate);

    /// <summary>
    /// Takes the place of a null callback in TweenDelay, so the delay still runs and a tween is
    /// still returned.
    /// </summary>
    private static readonly Action NoCall = static () => { };

    /// <summary>
    /// Does the same for a null onUpdate in TweenFloatTime; the number still runs its course.
    /// </summary>
    private static readonly Action<float> NoValue = static _ => { };
}
