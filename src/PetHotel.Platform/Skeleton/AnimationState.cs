namespace Platform.Skeleton;

/// <summary>
/// Plays animations of one rig on tracks (higher tracks pose over lower ones). It advances by
/// the delta it is given, scaled by <see cref="TimeScale"/>, and raises start, end, complete and
/// event notifications, first on the entry and then on the state. Notifications raised while
/// others are being delivered wait their turn, so a handler may set another animation safely.
/// </summary>
public sealed class AnimationState
{
    private enum Kind
    {
        Start,
        End,
        Complete,
        Event,
    }

    private readonly List<(TrackEntry Entry, Kind Kind, EventData? Event)> _queue = new(16);
    private readonly Action<EventData, float> _enqueueEvent;
    private TrackEntry?[] _tracks = new TrackEntry?[1];
    private TrackEntry? _firing;
    private bool _draining;
    private float _timeScale = 1f;

    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        _enqueueEvent = (e, _) => _queue.Add((_firing!, Kind.Event, e));
    }

    public SkeletonData Data { get; }

    /// <summary>Multiplies every delta given to <see cref="Update"/>; 0 freezes the animations.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.");
    }

    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    internal TrackEntry?[] TrackArray => _tracks;

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? End;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, EventData>? Event;

    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < _tracks.Length ? _tracks[trackIndex] : null;

    /// <summary>Plays an animation now on a track, ending the one there and dropping its queue.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop) =>
        SetAnimation(trackIndex, Find(animationName), loop);

    public TrackEntry SetAnimation(int trackIndex, Animation animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        EnsureTrack(trackIndex);
        EndEntry(_tracks[trackIndex]);
        var entry = new TrackEntry(trackIndex, animation, loop);
        _tracks[trackIndex] = entry;
        _queue.Add((entry, Kind.Start, null));
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues an animation after the last one on the track. A positive delay is the seconds of
    /// the previous entry after which it starts; zero or less counts back from that entry's end.
    /// On an empty track it plays at once.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay = 0f)
    {
        var animation = Find(animationName);
        EnsureTrack(trackIndex);
        var last = _tracks[trackIndex];
        if (last is null)
        {
            return SetAnimation(trackIndex, animation, loop);
        }

        while (last.Next is { } n)
        {
            last = n;
        }

        var entry = new TrackEntry(trackIndex, animation, loop)
        {
            Delay = delay > 0f ? delay : Math.Max(0f, last.Duration + delay),
        };
        last.Next = entry;
        return entry;
    }

    /// <summary>Ends every track; the skeleton keeps the pose it was last given.</summary>
    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Length; i++)
        {
            EndEntry(_tracks[i]);
            _tracks[i] = null;
        }

        Drain();
    }

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= _tracks.Length)
        {
            return;
        }

        EndEntry(_tracks[trackIndex]);
        _tracks[trackIndex] = null;
        Drain();
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (times the time scales).</summary>
    public void Update(float delta)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(delta);
        delta *= _timeScale;
        for (var t = 0; t < _tracks.Length; t++)
        {
            if (_tracks[t] is not { } entry)
            {
                continue;
            }

            Advance(entry, delta * entry.TimeScale);
            while (entry.Next is { } next && entry.TrackTime >= next.Delay)
            {
                var overshoot = (entry.TrackTime - next.Delay) / Math.Max(entry.TimeScale, 1e-6f);
                EndEntry(entry);
                _tracks[t] = next;
                _queue.Add((next, Kind.Start, null));
                Advance(next, overshoot * next.TimeScale);
                entry = next;
            }
        }

        Drain();
    }

    /// <summary>Poses the skeleton's keyed bones and slots from every track; returns whether any track played.</summary>
    public bool Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        var any = false;
        for (var t = 0; t < _tracks.Length; t++)
        {
            if (_tracks[t] is { } entry)
            {
                entry.Animation.Apply(skeleton, entry.AnimationTime);
                any = true;
            }
        }

        return any;
    }

    private void Advance(TrackEntry entry, float delta)
    {
        var before = entry.TrackTime;
        var now = before + delta;
        entry.TrackTime = now;
        var duration = entry.Animation.Duration;
        var after = entry.Fresh ? -1f : before;
        entry.Fresh = false;
        _firing = entry;
        if (!entry.Loop || duration <= 0f)
        {
            FireEvents(entry, Math.Min(after, duration), Math.Min(now, duration));
            if ((after < 0f || before < duration) && now >= duration)
            {
                _queue.Add((entry, Kind.Complete, null));
            }

            return;
        }

        var from = after < 0f ? -1f : after % duration;
        if (MathF.Floor(now / duration) == MathF.Floor(Math.Max(after, 0f) / duration))
        {
            FireEvents(entry, from, now % duration);
            return;
        }

        // Crossed the loop point: the rest of this pass, its completion, then the start of the next.
        FireEvents(entry, from, duration);
        _queue.Add((entry, Kind.Complete, null));
        FireEvents(entry, -1f, now % duration);
    }

    // Keys in (after, upTo] of the animation's own time.
    private void FireEvents(TrackEntry entry, float after, float upTo) =>
        entry.Animation.Events?.Fire(after, upTo, _enqueueEvent);

    private void EndEntry(TrackEntry? entry)
    {
        if (entry is null || entry.IsEnded)
        {
            return;
        }

        entry.IsEnded = true;
        entry.Next = null;
        _queue.Add((entry, Kind.End, null));
    }

    private void Drain()
    {
        if (_draining)
        {
            return;
        }

        _draining = true;
        try
        {
            for (var i = 0; i < _queue.Count; i++)
            {
                Deliver(_queue[i]);
            }
        }
        finally
        {
            _queue.Clear();
            _draining = false;
        }
    }

    private void Deliver((TrackEntry Entry, Kind Kind, EventData? Event) item)
    {
        var entry = item.Entry;
        switch (item.Kind)
        {
            case Kind.Start:
                entry.RaiseStart();
                Start?.Invoke(entry);
                break;
            case Kind.End:
                entry.RaiseEnd();
                End?.Invoke(entry);
                break;
            case Kind.Complete:
                entry.RaiseComplete();
                Complete?.Invoke(entry);
                break;
            default:
                entry.RaiseEvent(item.Event!);
                Event?.Invoke(entry, item.Event!);
                break;
        }
    }

    private Animation Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Data.FindAnimation(name)
            ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no animation '{name}'. Animations: {string.Join(", ", Data.Animations.Select(a => a.Name))}.", nameof(name));
    }

    private void EnsureTrack(int trackIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        if (trackIndex >= _tracks.Length)
        {
            Array.Resize(ref _tracks, trackIndex + 1);
        }
    }
}
