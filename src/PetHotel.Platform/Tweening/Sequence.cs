namespace Platform.Tweening;

/// <summary>
/// A handle to a timeline of tweens and callbacks. <see cref="Append"/> adds at the end,
/// <see cref="Join"/> at the start of the last tween added, <see cref="Insert"/> at a given time.
/// The sequence lasts until its last item ends and drives its tweens itself; they are no longer
/// controlled on their own. Its default ease is Linear, so its tweens keep their own eases.
/// </summary>
public readonly struct Sequence : ITween, IEquatable<Sequence>
{
    private readonly Tween _tween;

    internal Sequence(Tween tween) => _tween = tween;

    public Tween Handle => _tween;

    public object? Target => _tween.Target;

    public object? Id => _tween.Id;

    public bool IsIndependentUpdate => _tween.IsIndependentUpdate;

    public int Loops => _tween.Loops;

    private TweenEngine Engine => _tween.IsLive
        ? _tween.Engine!
        : throw new InvalidOperationException("This sequence has ended; a new one is needed to add to.");

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        Engine.Place(_tween.Slot, tween, Engine.SequenceEnd(_tween.Slot));
        return this;
    }

    /// <summary>Adds a tween that starts with the last tween added.</summary>
    public Sequence Join(Tween tween)
    {
        Engine.Place(_tween.Slot, tween, Engine.LastTweenStart(_tween.Slot));
        return this;
    }

    /// <summary>Adds a tween at a time from the start of the sequence.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(atPosition);
        Engine.Place(_tween.Slot, tween, atPosition);
        return this;
    }

    /// <summary>Adds a wait at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(interval);
        Engine.AppendInterval(_tween.Slot, interval);
        return this;
    }

    /// <summary>Adds a wait at the start: everything added so far moves later.</summary>
    public Sequence PrependInterval(float interval)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(interval);
        Engine.PrependInterval(_tween.Slot, interval);
        return this;
    }

    /// <summary>Adds a callback at the end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Engine.SequenceEnd(_tween.Slot), callback);

    /// <summary>Adds a callback at a time from the start.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentOutOfRangeException.ThrowIfNegative(atPosition);
        Engine.InsertCallback(_tween.Slot, atPosition, callback);
        return this;
    }

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    public bool Equals(Sequence other) => _tween.Equals(other._tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => _tween.GetHashCode();

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    public override string ToString() => _tween.ToString();
}
