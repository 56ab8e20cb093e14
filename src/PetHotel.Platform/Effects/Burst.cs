namespace Platform.Effects;

/// <summary>A burst of particles at a time of the emitter's cycle, repeated <see cref="cycleCount"/> times.</summary>
public struct Burst(float time, short minCount, short maxCount, int cycleCount = 1, float repeatInterval = 0.01f)
{
    public float time = time;
    public short minCount = minCount;
    public short maxCount = maxCount;
    public int cycleCount = cycleCount;
    public float repeatInterval = repeatInterval;

    public Burst(float time, short count)
        : this(time, count, count)
    {
    }
}
