namespace Platform.Skeleton.Format;

/// <summary>A picture: the sprite's name, its size, and where its pivot sits on the bone.</summary>
public sealed class AttachmentFile
{
    public string Sprite { get; set; } = "";

    public float Width { get; set; }

    public float Height { get; set; }

    /// <summary>Fractions of the size from the bottom-left corner.</summary>
    public float PivotX { get; set; } = 0.5f;

    public float PivotY { get; set; } = 0.5f;

    public float X { get; set; }

    public float Y { get; set; }

    public float Rotation { get; set; }

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;
}
