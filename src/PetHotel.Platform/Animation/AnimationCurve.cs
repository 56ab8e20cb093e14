namespace Platform.Animation;

/// <summary>
/// A value over time through keyframes, cubic Hermite between neighbouring keys (an infinite
/// tangent holds the left value as a step). Outside the keys it clamps, loops or ping-pongs.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = Sorted(keys);
    }

    public WrapMode preWrapMode = WrapMode.Clamp;

    public WrapMode postWrapMode = WrapMode.Clamp;

    /// <summary>A copy of the keys, in time order; setting replaces them all.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])_keys.Clone();
        set => _keys = Sorted(value ?? throw new ArgumentNullException(nameof(value)));
    }

    public int length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>A smooth S from (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key, keeping time order; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        var index = 0;
        while (index < _keys.Length && _keys[index].time < key.time)
        {
            index++;
        }

        if (index < _keys.Length && _keys[index].time == key.time)
        {
            return -1;
        }

        var next = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, next, index);
        next[index] = key;
        Array.Copy(_keys, index, next, index + 1, _keys.Length - index);
        _keys = next;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>The curve's value at <paramref name="time"/>; 0 without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (keys.Length == 1)
        {
            return keys[0].value;
        }

        var first = keys[0].time;
        var last = keys[^1].time;
        if (time < first)
        {
            time = CurveMath.Wrap(time, first, last, preWrapMode);
        }
        else if (time > last)
        {
            time = CurveMath.Wrap(time, first, last, postWrapMode);
        }

        var i = 1;
        while (i < keys.Length - 1 && keys[i].time < time)
        {
            i++;
        }

        return CurveMath.Hermite(keys[i - 1], keys[i], time);
    }

    private static Keyframe[] Sorted(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.time.CompareTo(b.time));
        return copy;
    }
}
