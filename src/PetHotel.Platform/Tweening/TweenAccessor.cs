using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Reads and writes the value a tweener animates, packed in up to four lanes. One instance per
/// property serves every tween of it, so starting a tween creates no closure.
/// </summary>
internal abstract class TweenAccessor
{
    public abstract Vector4 Get(Tweener t);

    public abstract void Set(Tweener t, Vector4 value);

    public virtual string? GetText(Tweener t) => throw new NotSupportedException($"{GetType().Name} does not animate text.");

    public virtual void SetText(Tweener t, string value) => throw new NotSupportedException($"{GetType().Name} does not animate text.");
}
