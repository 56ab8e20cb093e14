/*
 * Builds one endless tween sequence at start; a round lasts 0.8 + 0.2 + 0.3 + 0.3 + 0.8 = 2.4
 * seconds, as the spin is joined to the hop.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;

/// <summary>A little looping show: the star hops right, spins, grows and comes home.</summary>
internal sealed class DemoStarSequence : Behaviour
{
    protected override void Start()
    {
        // Read before any tween moves the star; ending each round here lets the next begin without
        // a jump.
        var home = node.localPosition;
        Tweens.Sequence()
            .Append(node.TweenLocalMove(home + new Vector3(300, 0, 0), 0.8f).SetEase(Ease.OutBack))
            .Join(node.TweenLocalRotate(new Vector3(0, 0, -360), 0.8f, RotateMode.FastBeyond360))
            .AppendInterval(0.2f)
            .Append(node.TweenScale(1.4f, 0.3f).SetEase(Ease.OutQuad))
            .Append(node.TweenScale(1f, 0.3f).SetEase(Ease.InQuad))
            .Append(node.TweenLocalMove(home, 0.8f).SetEase(Ease.InOutSine))
            .SetLoops(-1)
            .SetTarget(node);
    }
}
