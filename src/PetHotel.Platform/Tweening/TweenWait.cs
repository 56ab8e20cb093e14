using Platform.Core;

namespace Platform.Tweening;

/// <summary>A routine wait that ends when its tween has completed or was killed.</summary>
internal sealed class TweenWait(Tween tween, int version) : CustomYieldInstruction
{
    // A recycled tween has a new version: the one waited for is gone.
    public override bool keepWaiting => tween.version == version && tween.active && !tween.completed;
}
