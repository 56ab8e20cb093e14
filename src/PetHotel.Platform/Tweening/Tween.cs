namespace Platform.Tweening;

/// <summary>
/// A handle to a running animation owned by a tween engine: a <see cref="Tweener"/> (one value)
/// or a <see cref="Sequence"/> (a timeline of tweens and callbacks). The tween starts on the
/// engine update after its delay, runs its loops, completes (OnComplete) and is then killed
/// (OnKill) and freed. A handle names one tween only: once that tween is freed the handle is
/// dead (not active, not complete, and control calls do nothing), even when the engine reuses
/// its room for a new tween. The default handle is dead too.
/// Control and queries are in <see cref="TweenControl"/>, options in <see cref="TweenOptions"/>.
/// </summary>
public readonly struct Tween : ITween, IEquatable<Tween>
{
    internal readonly TweenEngine? Engine;
    internal readonly int Slot;
    internal readonly int Generation;

    internal Tween(TweenEngine engine, int slot, int generation)
    {
        Engine = engine;
        Slot = slot;
        Generation = generation;
    }

    Tween ITween.Handle => this;

    /// <summary>The tween is not yet freed (it may be killed, until the engine's next update).</summary>
    internal bool IsLive => Engine is not null && Engine.Owns(Slot, Generation);

    /// <summary>The object this tween animates (node or component), also used by kill-by-target.</summary>
    public object? Target => IsLive ? Engine!.TargetOf(Slot) : null;

    public object? Id => IsLive ? Engine!.IdOf(Slot) : null;

    /// <summary>Whether the tween runs on real time, ignoring the time scale.</summary>
    public bool IsIndependentUpdate => IsLive && Engine!.IsIndependent(Slot);

    public int Loops => IsLive ? Engine!.LoopsOf(Slot) : 0;

    public bool Equals(Tween other) => Engine == other.Engine && Slot == other.Slot && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Engine, Slot, Generation);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    public override string ToString() => IsLive ? Engine!.Describe(Slot) : "Tween(freed)";
}
