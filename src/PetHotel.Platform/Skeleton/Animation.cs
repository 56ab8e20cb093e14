namespace Platform.Skeleton;

/// <summary>A named motion: timelines over bones and slots, and events, over a duration in seconds.</summary>
public sealed class Animation
{
    public Animation(string name, IReadOnlyList<Timeline> timelines, EventTimeline? events, float duration)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(timelines);
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        Name = name;
        Timelines = [.. timelines];
        Events = events;
        Duration = duration;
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

    public override string ToString() => Name;
}
