namespace Platform.Tweening;

/// <summary>One entry of a sequence: a tween (its slot) or a callback at a time from its start.</summary>
internal struct SequenceItem(float at, int tween, Action? callback)
{
    public float At = at;
    public readonly int Tween = tween;
    public readonly Action? Callback = callback;

    public readonly bool IsCallback => Tween < 0;
}
