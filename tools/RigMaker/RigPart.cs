namespace RigMaker;

/// <summary>
/// One part of a rig in the art's layout file: sizes and points in SVG pixels, y down; the
/// pivot measured from the top-left of the part's box, the attach point from the parent's pivot.
/// </summary>
public sealed class RigPart
{
    public string Sprite { get; set; } = "";

    public string? Parent { get; set; }

    public float[] Size { get; set; } = [0, 0];

    public float[] PivotNormalized { get; set; } = [0.5f, 0.5f];

    public float[] Attach { get; set; } = [0, 0];

    /// <summary>Degrees, clockwise on screen.</summary>
    public float Rotation { get; set; }

    /// <summary>The left-hand copy of a right-hand part, drawn with x scale -1.</summary>
    public bool MirrorX { get; set; }

    public int Order { get; set; }
}
