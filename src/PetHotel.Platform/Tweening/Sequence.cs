namespace Platform.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. <see cref="Append"/> adds at the end, <see cref="Join"/>
/// at the start of the last tween added, <see cref="Insert"/> at a given time. The sequence
/// lasts until its last item ends and drives its tweens itself; they are no longer controlled
/// on their own. Its default ease is Linear, so its tweens keep their own eases.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = [];
    private float _lastTweenStart;
    private float _timeline = -1f;

    internal override bool IsSequence => true;

    internal List<SequenceItem> Items => _items;

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Place(tween, duration);

    /// <summary>Adds a tween that starts with the last tween added.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastTweenStart);

    /// <summary>Adds a tween at a time from the start of the sequence.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(atPosition);
        return Place(tween, atPosition);
    }

    /// <summary>Adds a wait at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(interval);
        RequireUnstarted(nameof(AppendInterval));
        duration += interval;
        return this;
    }

    /// <summary>Adds a wait at the start: everything added so far moves later.</summary>
    public Sequence PrependInterval(float interval)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(interval);
        RequireUnstarted(nameof(PrependInterval));
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.At += interval;
            _items[i] = item;
        }

        duration += interval;
        _lastTweenStart += interval;
        return this;
    }

    /// <summary>Adds a callback at the end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Adds a callback at a time from the start.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentOutOfRangeException.ThrowIfNegative(atPosition);
        RequireUnstarted(nameof(InsertCallback));
        _items.Add(new SequenceItem(atPosition, null, callback));
        duration = MathF.Max(duration, atPosition);
        return this;
    }

    private Sequence Place(Tween tween, float at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        RequireUnstarted("Adding to a sequence");
        if (ReferenceEquals(tween, this) || tween.parent is not null || tween.started || !tween.active)
        {
            throw new ArgumentException("Only a new tween that has not started, is not killed and is in no sequence can be added.", nameof(tween));
        }

        if (tween.loops < 0)
        {
            throw new ArgumentException("A tween with endless loops cannot be part of a sequence.", nameof(tween));
        }

        if (tween.Engine != Engine)
        {
            throw new ArgumentException("The tween belongs to another tween engine.", nameof(tween));
        }

        tween.parent = this;
        _items.Add(new SequenceItem(at, tween, null));
        _lastTweenStart = at;
        duration = MathF.Max(duration, at + tween.FullLength);
        Engine?.NoteNested();
        return this;
    }

    private protected override void Startup()
    {
        // Stable by start time, so items at the same time run in the order they were added.
        for (var i = 1; i < _items.Count; i++)
        {
            var item = _items[i];
            var j = i - 1;
            while (j >= 0 && _items[j].At > item.At)
            {
                _items[j + 1] = _items[j];
                j--;
            }

            _items[j + 1] = item;
        }
    }

    internal override void ApplyAt(float loopPosition, int loop, bool callbacks)
    {
        var e = EaseProgress(LoopProgress(loopPosition, loop));
        var to = Math.Clamp(e * duration, 0f, duration);
        Move(_timeline, to, callbacks);
        _timeline = to;
    }

    internal override void Rewind()
    {
        Move(_timeline, -1f, callbacks: false);
        _timeline = -1f;
    }

    private protected override void OnLoopRestart() => Rewind();

    /// <summary>Moves the timeline: items are visited in time order forward, in reverse order back.</summary>
    private void Move(float from, float to, bool callbacks)
    {
        if (to >= from)
        {
            for (var i = 0; i < _items.Count && active; i++)
            {
                VisitForward(_items[i], from, to, callbacks);
            }
        }
        else
        {
            for (var i = _items.Count - 1; i >= 0 && active; i--)
            {
                VisitBackward(_items[i], from, to, callbacks);
            }
        }
    }

    private void VisitForward(SequenceItem item, float from, float to, bool callbacks)
    {
        if (item.Tween is not { } t)
        {
            if (callbacks && from + Epsilon < item.At && item.At <= to + Epsilon)
            {
                Call(item.Callback);
            }

            return;
        }

        var end = item.At + t.FullLength;
        if (to + Epsilon < item.At || (from >= end && t.nestedCompleted))
        {
            return;
        }

        t.GotoNested(to - item.At, callbacks);
    }

    private void VisitBackward(SequenceItem item, float from, float to, bool callbacks)
    {
        if (item.Tween is not { } t)
        {
            if (callbacks && to - Epsilon <= item.At && item.At < from - Epsilon)
            {
                Call(item.Callback);
            }

            return;
        }

        var end = item.At + t.FullLength;
        if ((to >= end && from >= end && t.nestedCompleted) || !t.started)
        {
            return;
        }

        t.GotoNested(to - item.At, callbacks);
    }

    internal override void OnDeath()
    {
        foreach (var item in _items)
        {
            if (item.Tween is { active: true } t)
            {
                t.active = false;
                t.OnDeath();
            }
        }
    }

    internal void ResetForReuse()
    {
        ResetBase();
        _items.Clear();
        _lastTweenStart = 0f;
        _timeline = -1f;
    }
}
