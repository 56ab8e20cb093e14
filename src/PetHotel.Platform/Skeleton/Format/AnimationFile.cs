namespace Platform.Skeleton.Format;

public sealed class AnimationFile
{
    /// <summary>Length in seconds; when absent, the time of the last key.</summary>
    public float? Duration { get; set; }

    public Dictionary<string, BoneTimelinesFile> Bones { get; set; } = [];

    public Dictionary<string, SlotTimelinesFile> Slots { get; set; } = [];

    public List<NamedKeyFile> Events { get; set; } = [];
}
