using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// A handle to a tween of one value (a position, a colour, a number, a text) from where it is
/// when the tween starts (or a given start) to an end value.
/// </summary>
public readonly struct Tweener : ITween, IEquatable<Tweener>
{
    private readonly Tween _tween;

    internal Tweener(Tween tween) => _tween = tween;

    public Tween Handle => _tween;

    public object? Target => _tween.Target;

    public object? Id => _tween.Id;

    public bool IsIndependentUpdate => _tween.IsIndependentUpdate;

    public int Loops => _tween.Loops;

    /// <summary>The start value, once the tween has started (a number in the first lane).</summary>
    public Vector4 StartValue => _tween.IsLive ? _tween.Engine!.StartValueOf(_tween.Slot) : default;

    public Vector4 EndValue => _tween.IsLive ? _tween.Engine!.EndValueOf(_tween.Slot) : default;

    public static implicit operator Tween(Tweener tweener) => tweener._tween;

    public bool Equals(Tweener other) => _tween.Equals(other._tween);

    public override bool Equals(object? obj) => obj is Tweener other && Equals(other);

    public override int GetHashCode() => _tween.GetHashCode();

    public static bool operator ==(Tweener left, Tweener right) => left.Equals(right);

    public static bool operator !=(Tweener left, Tweener right) => !left.Equals(right);

    public override string ToString() => _tween.ToString();
}
