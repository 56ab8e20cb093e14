namespace Platform.Skeleton;

/// <summary>
/// A timeline of numbers (a fixed count per key) eased between keys; the curve of a key shapes
/// the way to the next key. Before the first key the first values hold, after the last the last.
/// </summary>
public abstract class CurveTimeline : Timeline
{
    protected CurveTimeline(float[] times, float[] values, Curve[] curves, int stride)
        : base(times)
    {
        ArgumentNullException.ThrowIfNull(values);
        ArgumentNullException.ThrowIfNull(curves);
        if (values.Length != times.Length * stride)
        {
            throw new ArgumentException($"Expected {times.Length * stride} values for {times.Length} keys, got {values.Length}.", nameof(values));
        }

        if (curves.Length != times.Length)
        {
            throw new ArgumentException($"Expected one curve per key ({times.Length}), got {curves.Length}.", nameof(curves));
        }

        Values = values;
        Curves = curves;
        Stride = stride;
    }

    public float[] Values { get; }

    public Curve[] Curves { get; }

    /// <summary>Numbers per key.</summary>
    public int Stride { get; }

    /// <summary>The value of channel <paramref name="channel"/> at the located key and eased fraction.</summary>
    protected float ValueAt(int key, float eased, int channel)
    {
        var a = Values[key * Stride + channel];
        if (eased == 0f || key + 1 >= Times.Length)
        {
            return a;
        }

        var b = Values[(key + 1) * Stride + channel];
        return a + (b - a) * eased;
    }

    /// <summary>Finds the key before <paramref name="time"/> and how far towards the next key the curve has gone.</summary>
    protected void Locate(float time, out int key, out float eased)
    {
        key = KeyAt(time);
        if (key < 0)
        {
            key = 0;
            eased = 0f;
            return;
        }

        if (key + 1 >= Times.Length)
        {
            eased = 0f;
            return;
        }

        var start = Times[key];
        var span = Times[key + 1] - start;
        eased = span <= 0f ? 1f : Curves[key].Apply((time - start) / span);
    }
}
