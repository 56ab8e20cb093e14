using Platform.Core;

namespace Platform.UI;

/// <summary>The rectangle the UI attached to a node, read from the node or any of its components.</summary>
public static class NodeRects
{
    extension(Node node)
    {
        /// <summary>The node's rectangle, when it has one.</summary>
        public RectTransform? rectTransform => node._rect as RectTransform;
    }

    extension(Component component)
    {
        /// <summary>The rectangle of the component's node, when it has one.</summary>
        public RectTransform? rectTransform => component.node.rectTransform;
    }
}
