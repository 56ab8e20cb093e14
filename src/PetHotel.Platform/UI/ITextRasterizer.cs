using Platform.Rendering;

namespace Platform.UI;

/// <summary>Shapes and draws text labels into textures (provided by the rendering layer).</summary>
public interface ITextRasterizer
{
    Texture2D Rasterize(TextLayoutRequest request);
}
