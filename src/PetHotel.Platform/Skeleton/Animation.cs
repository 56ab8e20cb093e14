namespace Platform.Skeleton;

/// <summary>A named motion: timelines over bones and slots, and events, over a duration in seconds.</summary>
public sealed class Animation
{
    // The times from which timelines that set nothing before them begin to; null when some
    // timeline's application may show through a later one.
    private readonly List<float>? _setsFrom = [];

    public Animation(string name, IReadOnlyList<Timeline> timelines, EventTimeline? events, float duration)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(timelines);
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        Name = name;
        Timelines = [.. timelines];
        Events = events;
        Duration = duration;
        foreach (var t in Timelines)
        {
            switch (t.SetsFrom)
            {
                case null:
                    _setsFrom = null;
                    return;
                case var from when from > float.NegativeInfinity && !_setsFrom!.Contains(from.Value):
                    _setsFrom.Add(from.Value);
                    break;
            }
        }
    }

    public string Name { get; }

    public Timeline[] Timelines { get; }

    public EventTimeline? Events { get; }

    public float Duration { get; }

    /// <summary>Poses the keyed bones and slots as they are at <paramref name="time"/>.</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        var timelines = Timelines;
        for (var i = 0; i < timelines.Length; i++)
        {
            timelines[i].Apply(skeleton, time);
        }
    }

    /// <summary>Whether applying this animation at <paramref name="later"/> hides all that applying it at <paramref name="earlier"/> did.</summary>
    internal bool Covers(float earlier, float later)
    {
        if (_setsFrom is not { } starts)
        {
            return false;
        }

        for (var i = 0; i < starts.Count; i++)
        {
            if (later < starts[i] && !(earlier < starts[i]))
            {
                return false;
            }
        }

        return true;
    }

    public override string ToString() => Name;
}
