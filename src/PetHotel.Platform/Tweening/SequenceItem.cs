namespace Platform.Tweening;

/// <summary>One entry of a sequence: a tween or a callback at a time from its start.</summary>
internal struct SequenceItem(float at, Tween? tween, Action? callback)
{
    public float At = at;
    public readonly Tween? Tween = tween;
    public readonly Action? Callback = callback;
}
