using System.Numerics;
using Platform.Core;
using Platform.Tweening;

namespace VEK.Common;

// The ready-made effects the screens share: pop in and out, refusal shake, confirm bounce,
// hop to a point and the landing squash.
public sealed partial class TweenManager
{
    /// <summary>Pops a node in: from nothing to full size, overshooting a little.</summary>
    public static Tweener ScaleToShow(Node obj)
    {
        obj.localScale = Vector3.Zero;
        return obj.TweenScale(1f, 0.4f).SetEase(Ease.OutBack);
    }

    /// <summary>Pops a node out: from full size to nothing, pulling back first.</summary>
    public static Tweener ScaleToHide(Node obj)
    {
        obj.localScale = Vector3.One;
        return obj.TweenScale(0f, 0.4f).SetEase(Ease.InBack);
    }

    /// <summary>A "no": a wobble to 15 degrees, to -15 and back, 0.4 s in all.</summary>
    public static Sequence ShakeFail(Node trans) =>
        Tweens.Sequence().SetTarget(trans)
            .Append(TweenRotate(trans, new Vector3(0f, 0f, 15f), 0.1f))
            .Append(TweenRotate(trans, new Vector3(0f, 0f, -15f), 0.2f))
            .Append(TweenRotate(trans, Vector3.Zero, 0.1f));

    /// <summary>A "yes": up to 1.2 and back to 1, then <paramref name="onComplete"/>.</summary>
    public static void ScaleConfirm(Node trans, Action? onComplete = null) =>
        TweenScale(trans, 1.2f, 0.2f).OnComplete(() => TweenScale(trans, 1f, 0.1f).OnComplete(onComplete));

    /// <summary>One hop of height 3 to a world point in half a second.</summary>
    public static Sequence JumpTo(Node trans, Vector3 to) => TweenJumpTime(trans, to, 3f, 1, 0.5f, isLocal: false);

    /// <summary>Stops the node's tweens, then squashes and stretches it back to rest, as after a landing.</summary>
    public static void FallToGroundAnim(Node trans)
    {
        Tweens.Kill(trans);
        Tweens.Sequence().SetTarget(trans)
            .Append(TweenScaleTime(trans, new Vector3(1.1f, 0.9f, 1f), 0.1f))
            .Append(TweenScaleTime(trans, new Vector3(0.9f, 1.1f, 1f), 0.1f))
            .Append(TweenScaleTime(trans, Vector3.One, 0.05f));
    }
}
