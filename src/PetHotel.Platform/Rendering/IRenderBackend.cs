namespace Platform.Rendering;

/// <summary>Draws a sorted render list: the window's GPU backend, or Skia in memory.</summary>
public interface IRenderBackend
{
    void Draw(RenderList list);
}
