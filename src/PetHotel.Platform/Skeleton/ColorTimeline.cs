/*
 * Tints one slot by easing four channels between the keys around the given time.
 */
using Platform.Core;

namespace Platform.Skeleton;

/// <summary>A slot's tint (red, green, blue, alpha per key).</summary>
public sealed class ColorTimeline(int slotIndex, float[] times, float[] rgba, Curve[] curves)
    : CurveTimeline(times, rgba, curves, 4)
{
    public int SlotIndex { get; } = slotIndex;

    /// <summary>
    /// Locate falls back to the first key's values before that key, so Apply sets the colour at
    /// every time.
    /// </summary>
    internal override float? SetsFrom => float.NegativeInfinity;

    public override void Apply(Skeleton skeleton, float time)
    {
        Locate(time, out var key, out var eased);
        skeleton.Slots[SlotIndex].Color = new Color(
            ValueAt(key, eased, 0), ValueAt(key, eased, 1), ValueAt(key, eased, 2), ValueAt(key, eased, 3));
    }
}
