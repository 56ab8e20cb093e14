using Platform.Rendering;

namespace Platform.UI;

/// <summary>Shapes and draws text labels into textures (provided by the rendering layer).</summary>
public interface ITextRasterizer
{
    Texture2D Rasterize(TextLayoutRequest request);

    /// <summary>The label's pixels when they were made before, without making them.</summary>
    Texture2D? Made(TextLayoutRequest request) => null;
}
