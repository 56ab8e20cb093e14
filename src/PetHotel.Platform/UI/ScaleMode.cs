namespace Platform.UI;

/// <summary>How a canvas scaler turns the screen size into canvas units.</summary>
public enum ScaleMode
{
    /// <summary>One canvas unit per pixel times the scale factor.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the reference resolution along the matched axis.</summary>
    ScaleWithScreenSize,
}
