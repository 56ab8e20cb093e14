/*
 * Shows and hides the hint's two graphics, the hand and the spinning arrow. The show step that
 * StartHint repeats calls SetupPointer, which places one graphic and starts its animation;
 * following or movement is added afterwards by that step. StopPointer undoes this at the next
 * touch or when the hint is stopped.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;

namespace VEK.Tutorial;

public sealed partial class TutorialManager
{
    /// <summary>Shows a gesture at a world position, mirrored when <paramref name="isRight"/> is false.</summary>
    public void SetupPointer(Vector3 position, Gesture gesture, bool isRight)
    {
        switch (gesture)
        {
            // The guard covers all three gestures: without a hand, no case matches and the call
            // does nothing.
            case Gesture.Hold or Gesture.Click or Gesture.PointAt when pointerTrans is not null:
                Place(pointerTrans.node, position, isRight);
                if (pointerAnim is not null && animName is not null)
                {
                    var anim = gesture switch
                    {
                        Gesture.Hold => animName.Hold,
                        Gesture.Click => animName.Click,
                        _ => animName.Idle,
                    };
                    pointerAnim.PlayAnimation(anim, gesture == Gesture.Click);
                }

                break;
            case Gesture.Spin or Gesture.SpinFlat when spinArrowTrans is not null:
                Place(spinArrowTrans.node, position, isRight);
                spinAnimation?.Play(gesture == Gesture.Spin ? SpinClip : SpinFlatClip);
                break;
        }
    }

    /// <summary>Hides the hint: the hand's animation, motion and sparkles stop, the arrow stops turning, both hide.</summary>
    public void StopPointer()
    {
        pointerAnim?.StopCurrentAnimation();
        if (pointerTrans is not null)
        {
            // Moving hints repeat without end, so only killing the node's tween halts them.
            Tweens.Kill(pointerTrans.node);
        }

        StopParticles(clear: true);
        pointerTrans?.node.SetActive(false);
        spinAnimation?.Stop();
        spinArrowTrans?.node.SetActive(false);
    }

    private static void Place(Node graphic, Vector3 position, bool isRight)
    {
        graphic.SetActive(true);
        graphic.position = position;
        var s = graphic.localScale;
        // Abs makes repeated calls harmless: an X scale of -2 becomes 2 for right and stays -2 for
        // left.
        graphic.localScale = new Vector3(isRight ? MathF.Abs(s.X) : -MathF.Abs(s.X), s.Y, s.Z);
    }
}
