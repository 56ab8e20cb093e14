using Platform.Core;

namespace Platform.Tweening;

/// <summary>A routine wait that ends when its tween has completed, was killed or is gone.</summary>
internal sealed class TweenWait(Tween tween) : CustomYieldInstruction
{
    public override bool keepWaiting => tween.IsActive() && !tween.IsComplete();
}
