namespace Platform.Skeleton;

/// <summary>Keys of one property of one bone or slot, applied to a skeleton at a time.</summary>
public abstract class Timeline
{
    protected Timeline(float[] times)
    {
        ArgumentNullException.ThrowIfNull(times);
        if (times.Length == 0)
        {
            throw new ArgumentException("A timeline needs at least one key.", nameof(times));
        }

        for (var i = 0; i < times.Length; i++)
        {
            if (times[i] < 0 || (i > 0 && times[i] < times[i - 1]))
            {
                throw new ArgumentException($"Key times must be ascending and not negative; key {i} is at {times[i]}.", nameof(times));
            }
        }

        Times = times;
    }

    public float[] Times { get; }

    /// <summary>Time of the last key.</summary>
    public float End => Times[^1];

    public abstract void Apply(Skeleton skeleton, float time);

    /// <summary>
    /// The time from which an application sets its property from the keys alone, whatever the
    /// property was (negative infinity: at any time), so that a later application hides an
    /// earlier one; null when that cannot be said (kinds of timeline made elsewhere).
    /// </summary>
    internal virtual float? SetsFrom => null;

    /// <summary>The last key at or before <paramref name="time"/>, or -1 before the first.</summary>
    protected int KeyAt(float time)
    {
        var times = Times;
        if (time < times[0])
        {
            return -1;
        }

        int lo = 0, hi = times.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }
}
