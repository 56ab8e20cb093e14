using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using VEK.Common;

namespace VEK.Tutorial;

/// <summary>A swipe hint in one call: the tutorial hand moves between points laid out around a centre point.</summary>
public sealed class TutorialMoveDirection : Behaviour
{
    /// <summary>The centre the directions start from.</summary>
    public RectTransform? tutPoint;
    public RectTransform? upPoint;
    public RectTransform? downPoint;
    public RectTransform? leftPoint;
    public RectTransform? rightpPoint;

    /// <summary>From the centre towards one side; by default jumping back to the centre after each pass.</summary>
    public void StartTut(Direction dir, Gesture gesture = Gesture.PointAt, bool isRight = true, LoopType loopType = LoopType.Restart)
    {
        if (tutPoint is null)
        {
            return;
        }

        tutPoint.node.localRotation = 0f;
        var target = dir switch
        {
            Direction.Up => upPoint,
            Direction.Down => downPoint,
            Direction.Left => leftPoint,
            Direction.Right => rightpPoint,
            _ => null,
        };
        if (target is null || TutorialManager.Instance is not { } tutorial)
        {
            return;
        }

        tutorial.IsFirstTime = true;
        tutorial.StartPointer(tutPoint.node.position, target.node.position, gesture, isRight, loopType);
    }

    /// <summary>Along an axis: up to down or left to right; by default back and forth.</summary>
    public void StartTut(Orientation orientation, Gesture gesture = Gesture.PointAt, bool isRight = true, LoopType loopType = LoopType.Yoyo)
    {
        var (from, to) = orientation switch
        {
            Orientation.Vertical => (upPoint, downPoint),
            Orientation.Horizontal => (leftPoint, rightpPoint),
            _ => (null, null),
        };
        if (from is null || to is null || TutorialManager.Instance is not { } tutorial)
        {
            return;
        }

        tutorial.StartPointer(from.node.position, to.node.position, gesture, isRight, loopType);
    }
}
