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

    /// <summary>
    /// Labels whose pixels are not made yet have them made on a picture worker (the rasteriser
    /// must be safe to call from one) and show their previous pixels, or nothing, until then; a
    /// window sets this so that no frame waits for text to be shaped and drawn.
    /// </summary>
    public static bool RasterizeOnWorkers { get; set; }
}
