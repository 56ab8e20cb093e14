namespace Platform.UI;

/// <summary>
/// What a text label asks its rasteriser to draw. The glyphs are drawn white (the label's
/// colour tints them), in a texture of at least <see cref="PixelWidth"/> x
/// <see cref="PixelHeight"/> pixels that stands for the label's rectangle at
/// <see cref="PixelsPerUnit"/>; the block sits in it as <see cref="Alignment"/> says. A texture
/// larger than the rectangle (overflowing text) extends away from the aligned side: to the
/// right of left-aligned text, both ways from centred text, and so on.
/// </summary>
public readonly record struct TextLayoutRequest(
    string Text,
    int FontSize,
    FontStyle Style,
    string? Font,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    float LineSpacing,
    float Width,
    float Height,
    float PixelsPerUnit)
{
    /// <summary>Font size in pixels.</summary>
    public float PixelFontSize => FontSize * PixelsPerUnit;

    /// <summary>The rectangle's width in pixels.</summary>
    public int PixelWidth => Math.Max(1, (int)MathF.Ceiling(Width * PixelsPerUnit));

    /// <summary>The rectangle's height in pixels.</summary>
    public int PixelHeight => Math.Max(1, (int)MathF.Ceiling(Height * PixelsPerUnit));

    public bool Bold => Style is FontStyle.Bold or FontStyle.BoldAndItalic;

    public bool Italic => Style is FontStyle.Italic or FontStyle.BoldAndItalic;
}
