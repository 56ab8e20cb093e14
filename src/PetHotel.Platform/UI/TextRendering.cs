namespace Platform.UI;

/// <summary>Where text labels get their pixels; without a rasteriser they draw nothing.</summary>
public static class TextRendering
{
    private static volatile ITextRasterizer? _rasterizer;

    public static ITextRasterizer? Rasterizer
    {
        get => _rasterizer;
        set => _rasterizer = value;
    }
}
