using System.Numerics;
using Platform.Core;

namespace Platform.Skeleton;

/// <summary>
/// A picture on a slot: the sprite to draw, its size in skeleton units, the pivot (a fraction of
/// the size from the bottom-left corner) placed at an offset in the bone's space, with its own
/// rotation and scale (x scale -1 mirrors it).
/// </summary>
public sealed class RegionAttachment
{
    public RegionAttachment(string name, string sprite, float width, float height)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(sprite);
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Attachment '{name}' needs a positive size, got {width} x {height}.");
        }

        Name = name;
        Sprite = sprite;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    /// <summary>The sprite's resource name.</summary>
    public string Sprite { get; }

    public float Width { get; }

    public float Height { get; }

    public float PivotX { get; init; } = 0.5f;

    public float PivotY { get; init; } = 0.5f;

    public float X { get; init; }

    public float Y { get; init; }

    public float Rotation { get; init; }

    public float ScaleX { get; init; } = 1f;

    public float ScaleY { get; init; } = 1f;

    /// <summary>The picture's rectangle around its pivot, in its own space.</summary>
    public Rect LocalRect => new(-PivotX * Width, -PivotY * Height, Width, Height);

    /// <summary>Maps the picture's own space to the bone's.</summary>
    public Matrix3x2 ToBone => Matrix3x2.CreateScale(ScaleX, ScaleY)
        * Matrix3x2.CreateRotation(Rotation * Mathf.Deg2Rad)
        * Matrix3x2.CreateTranslation(X, Y);

    public override string ToString() => Name;
}
