namespace Platform.Skeleton;

/// <summary>Which attachment a slot shows (null: none), switched at each key; before the first key it is left alone.</summary>
public sealed class AttachmentTimeline : Timeline
{
    public AttachmentTimeline(int slotIndex, float[] times, string?[] names)
        : base(times)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (names.Length != times.Length)
        {
            throw new ArgumentException($"Expected one name per key ({times.Length}), got {names.Length}.", nameof(names));
        }

        SlotIndex = slotIndex;
        Names = names;
    }

    public int SlotIndex { get; }

    public string?[] Names { get; }

    // Before the first key it leaves the slot alone.
    internal override float? SetsFrom => Times[0];

    public override void Apply(Skeleton skeleton, float time)
    {
        var key = KeyAt(time);
        if (key >= 0)
        {
            skeleton.SetAttachment(SlotIndex, Names[key]);
        }
    }
}
