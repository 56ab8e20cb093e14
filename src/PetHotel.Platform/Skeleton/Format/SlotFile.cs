/*
 * Stores one slot's setup state: its bone, tint and starting attachment.
 */
namespace Platform.Skeleton.Format;

public sealed class SlotFile
{
    public string Name { get; set; } = "";

    public string Bone { get; set; } = "";

    /// <summary>"RRGGBBAA".</summary>
    public string Color { get; set; } = "FFFFFFFF";

    /// <summary>
    /// Null leaves the slot empty in the setup pose.
    /// </summary>
    public string? Attachment { get; set; }
}
