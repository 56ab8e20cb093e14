namespace Platform.Skeleton;

/// <summary>Named events at times of an animation; the animation state fires them as play passes them.</summary>
public sealed class EventTimeline : Timeline
{
    public EventTimeline(float[] times, EventData[] events)
        : base(times)
    {
        ArgumentNullException.ThrowIfNull(events);
        if (events.Length != times.Length)
        {
            throw new ArgumentException($"Expected one event per key ({times.Length}), got {events.Length}.", nameof(events));
        }

        Events = events;
    }

    public EventData[] Events { get; }

    internal override float? SetsFrom => float.NegativeInfinity;

    /// <summary>Events do not pose the skeleton.</summary>
    public override void Apply(Skeleton skeleton, float time)
    {
    }

    /// <summary>Calls <paramref name="fire"/> for each key in (<paramref name="after"/>, <paramref name="upTo"/>].</summary>
    public void Fire(float after, float upTo, Action<EventData, float> fire)
    {
        var times = Times;
        for (var i = 0; i < times.Length; i++)
        {
            if (times[i] > after && times[i] <= upTo)
            {
                fire(Events[i], times[i]);
            }
        }
    }
}
