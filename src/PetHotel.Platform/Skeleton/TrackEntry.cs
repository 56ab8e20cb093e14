namespace Platform.Skeleton;

/// <summary>
/// One animation playing (or queued) on a track of an animation state: its clock, loop flag and
/// speed, and the notifications for it alone (raised before the state's own).
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, Animation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public Animation Animation { get; }

    public bool Loop { get; set; }

    /// <summary>Multiplies the state's delta for this entry alone.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds this entry has played, after its speed is applied.</summary>
    public float TrackTime { get; set; }

    /// <summary>For a queued entry: the previous entry's track time at which this one starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>The entry queued to follow this one, if any.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>The animation's length in seconds.</summary>
    public float Duration => Animation.Duration;

    /// <summary>Where in the animation the entry is: wrapped when looping, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0f)
            {
                return 0f;
            }

            return Loop ? TrackTime % d : Math.Min(TrackTime, d);
        }
    }

    /// <summary>A non-looping entry that has reached its end (it holds its last pose).</summary>
    public bool IsComplete => !Loop && TrackTime >= Animation.Duration;

    /// <summary>Has been replaced or cleared; it no longer plays.</summary>
    public bool IsEnded { get; internal set; }

    // Nothing has been passed yet, so a key at time 0 still fires.
    internal bool Fresh { get; set; } = true;

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? End;

    /// <summary>Each pass of a looping animation, or the end of a non-looping one (once).</summary>
    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, EventData>? Event;

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEvent(EventData e) => Event?.Invoke(this, e);

    public override string ToString() => $"{Animation.Name} on track {TrackIndex}";
}
