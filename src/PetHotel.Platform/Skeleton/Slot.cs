using Platform.Core;

namespace Platform.Skeleton;

/// <summary>A slot of a live skeleton: the attachment it shows now and its tint.</summary>
public sealed class Slot
{
    private readonly Skeleton _skeleton;
    private Color _color;
    private RegionAttachment? _attachment;

    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        Data = data;
        Bone = bone;
        _skeleton = skeleton;
        _color = data.Color;
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    // Every read and write first makes a pose the skeleton has been asked for and not made yet.
    public Color Color
    {
        get => Posed()._color;
        set => Posed()._color = value;
    }

    /// <summary>What the slot draws; null draws nothing.</summary>
    public RegionAttachment? Attachment
    {
        get => Posed()._attachment;
        set => Posed()._attachment = value;
    }

    private Slot Posed()
    {
        _skeleton.MakePendingPose();
        return this;
    }

    public override string ToString() => Data.Name;
}
