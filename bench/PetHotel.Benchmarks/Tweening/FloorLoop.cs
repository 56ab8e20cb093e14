namespace PetHotel.Benchmarks.Tweening;

/// <summary>
/// The least a tween engine can do per tween and frame: flat arrays of start, end, duration and
/// elapsed time, an OutQuad ease and a float array written. Every tween benchmark runs it beside
/// itself as the baseline, so each run prints the engine's ratio to it.
/// </summary>
internal sealed class FloorLoop
{
    private readonly float[] _start;
    private readonly float[] _end;
    private readonly float[] _duration;
    private readonly float[] _elapsed;
    private readonly bool[] _alive;
    private int _count;

    public FloorLoop(int capacity)
    {
        _start = new float[capacity];
        _end = new float[capacity];
        _duration = new float[capacity];
        _elapsed = new float[capacity];
        _alive = new bool[capacity];
        Values = new float[capacity];
    }

    public float[] Values { get; }

    public int Count => _count;

    /// <summary>Adds a tween at the end; returns its index.</summary>
    public int Start(float from, float to, float duration)
    {
        var i = _count++;
        _start[i] = from;
        _end[i] = to;
        _duration[i] = duration;
        _elapsed[i] = 0f;
        _alive[i] = true;
        return i;
    }

    public void Kill(int index) => _alive[index] = false;

    /// <summary>Drops the killed tweens, keeping the order of the others.</summary>
    public void Sweep()
    {
        var write = 0;
        for (var i = 0; i < _count; i++)
        {
            if (!_alive[i])
            {
                continue;
            }

            _start[write] = _start[i];
            _end[write] = _end[i];
            _duration[write] = _duration[i];
            _elapsed[write] = _elapsed[i];
            _alive[write] = true;
            write++;
        }

        _count = write;
    }

    /// <summary>One frame of every tween; each wraps round at its end so the set keeps running.</summary>
    public void Update(float dt)
    {
        var start = _start.AsSpan(0, _count);
        var end = _end.AsSpan(0, _count);
        var duration = _duration.AsSpan(0, _count);
        var elapsed = _elapsed.AsSpan(0, _count);
        var values = Values.AsSpan(0, _count);
        for (var i = 0; i < start.Length; i++)
        {
            var e = elapsed[i] + dt;
            if (e >= duration[i])
            {
                e -= duration[i];
            }

            elapsed[i] = e;
            var t = e / duration[i];
            values[i] = start[i] + (end[i] - start[i]) * (-t * (t - 2f));
        }
    }
}
