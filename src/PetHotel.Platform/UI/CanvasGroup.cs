using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Fades a UI subtree and switches its input: <see cref="blocksRaycasts"/> off lets the pointer
/// through to whatever is below, <see cref="interactable"/> off disables the selectables in it.
/// Nested groups combine unless <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour, IRenderScope
{
    [SerializeField]
    private float _alpha = 1f;

    public bool interactable = true;

    public bool blocksRaycasts = true;

    public bool ignoreParentGroups;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the groups around <paramref name="node"/> let its selectables be used.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n is not null; n = n.parent)
        {
            var components = n._components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { enabled: true, IsAlive: true } g)
                {
                    if (!g.interactable)
                    {
                        return false;
                    }

                    if (g.ignoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }

    void IRenderScope.Enter(RenderContext context) => context.PushAlpha(_alpha, ignoreParentGroups);

    void IRenderScope.Exit(RenderContext context) => context.PopAlpha();
}
