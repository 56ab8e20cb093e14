namespace Platform.Animation;

/// <summary>A node property that an animation clip can key.</summary>
public enum ClipProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,

    /// <summary>Rotation about z, in degrees.</summary>
    LocalRotation,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>Active while the curve is above 0.5.</summary>
    Active,

    /// <summary>Channels of the colour of the node's UI image (or other graphic).</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,
}
