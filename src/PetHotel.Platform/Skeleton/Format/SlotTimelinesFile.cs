namespace Platform.Skeleton.Format;

public sealed class SlotTimelinesFile
{
    public List<ColorKeyFile>? Color { get; set; }

    /// <summary>Attachment switches; a key without a name hides the slot.</summary>
    public List<NamedKeyFile>? Attachment { get; set; }
}
