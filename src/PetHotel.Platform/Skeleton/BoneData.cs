namespace Platform.Skeleton;

/// <summary>
/// A bone's setup: its parent and its transform relative to it (translation in the parent's
/// space, rotation in degrees counter-clockwise, scale along its own axes). Units are those of
/// the art (y up).
/// </summary>
public sealed class BoneData
{
    public BoneData(int index, string name, BoneData? parent)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Index = index;
        Name = name;
        Parent = parent;
    }

    public int Index { get; }

    public string Name { get; }

    public BoneData? Parent { get; }

    /// <summary>Length along the bone's x axis; used by tools, not by posing.</summary>
    public float Length { get; init; }

    public float X { get; init; }

    public float Y { get; init; }

    public float Rotation { get; init; }

    public float ScaleX { get; init; } = 1f;

    public float ScaleY { get; init; } = 1f;

    public override string ToString() => Name;
}
