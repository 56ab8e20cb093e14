using System.Numerics;

namespace Platform.Core;

/// <summary>
/// A component that lays its node out in a rectangle; the UI's rectangle attaches itself to its
/// node this way. While one is on a node, the node's local position is read and written through it.
/// </summary>
internal interface INodeRect
{
    Vector3 LocalPosition { get; set; }

    /// <summary>The local position, given the parent's rectangle (zero when the parent has none).</summary>
    Vector3 LocalPositionIn(Rect parentRect);

    /// <summary>Sets the local position, given the parent's rectangle.</summary>
    void SetLocalPositionIn(Vector3 localPosition, Rect parentRect);

    /// <summary>The rectangle in the node's own space, given the parent's.</summary>
    Rect RectIn(Rect parentRect);

    /// <summary>Takes over the position the node had before the rectangle came.</summary>
    void Adopt(Vector3 localPosition);
}
