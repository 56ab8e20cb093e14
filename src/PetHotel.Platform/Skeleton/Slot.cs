using Platform.Core;

namespace Platform.Skeleton;

/// <summary>A slot of a live skeleton: the attachment it shows now and its tint.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        Color = data.Color;
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    public Color Color { get; set; }

    /// <summary>What the slot draws; null draws nothing.</summary>
    public RegionAttachment? Attachment { get; set; }

    public override string ToString() => Data.Name;
}
