/*
 * Holds one bone's setup pose as stored, with an omitted scale read as 1.
 */
namespace Platform.Skeleton.Format;

public sealed class BoneFile
{
    public string Name { get; set; } = "";

    /// <summary>
    /// Has to name a bone listed earlier; null makes a root bone.
    /// </summary>
    public string? Parent { get; set; }

    public float Length { get; set; }

    public float X { get; set; }

    public float Y { get; set; }

    public float Rotation { get; set; }

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;
}
