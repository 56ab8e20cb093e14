using Platform.Core;

namespace Platform.Effects;

/// <summary>A value drawn between two bounds (both included); equal bounds give a constant.</summary>
public struct RangeF(float min, float max)
{
    public float min = min;
    public float max = max;

    public RangeF(float constant)
        : this(constant, constant)
    {
    }

    public readonly float Draw() => min == max ? min : Rng.Range(min, max);

    public static implicit operator RangeF(float constant) => new(constant);
}
