namespace Platform.Skeleton.Format;

/// <summary>
/// A rig as stored in "skeletons/&lt;name&gt;.json". Units are the art's, y up, angles in
/// degrees counter-clockwise. Bones list parents first; slots list the drawing order.
/// </summary>
public sealed class SkeletonFile
{
    public string Name { get; set; } = "";

    public List<BoneFile> Bones { get; set; } = [];

    public List<SlotFile> Slots { get; set; } = [];

    /// <summary>Skin name, then slot name, then attachment name.</summary>
    public Dictionary<string, Dictionary<string, Dictionary<string, AttachmentFile>>> Skins { get; set; } = [];

    public List<string> Events { get; set; } = [];

    public Dictionary<string, AnimationFile> Animations { get; set; } = [];
}
