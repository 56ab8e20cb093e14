namespace Platform.Rendering;

/// <summary>
/// A component that changes how its node's subtree is drawn (a canvas's sorting, a group's
/// alpha, a clip rectangle). The walk enters it before the node's renderers and children and
/// exits it after them.
/// </summary>
public interface IRenderScope
{
    void Enter(RenderContext context);

    void Exit(RenderContext context);
}
