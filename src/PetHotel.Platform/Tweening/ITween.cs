namespace Platform.Tweening;

/// <summary>A handle to a tween: a <see cref="Tween"/>, a <see cref="Tweener"/> or a <see cref="Sequence"/>.</summary>
public interface ITween
{
    /// <summary>The plain handle, whatever the tween is.</summary>
    Tween Handle { get; }
}
