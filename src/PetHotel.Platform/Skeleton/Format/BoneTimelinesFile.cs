namespace Platform.Skeleton.Format;

/// <summary>Keys of a bone: rotation added to the setup, translation added, scale multiplied.</summary>
public sealed class BoneTimelinesFile
{
    public List<AngleKeyFile>? Rotate { get; set; }

    public List<VectorKeyFile>? Translate { get; set; }

    public List<VectorKeyFile>? Scale { get; set; }
}
