namespace Platform.Rendering;

/// <summary>A behaviour that puts something on screen: it adds its triangles to the frame's render list.</summary>
public abstract class Renderer : Core.Behaviour
{
    /// <summary>Called once per drawn frame while the renderer is enabled and its node active.</summary>
    protected internal abstract void Collect(RenderContext context);
}
