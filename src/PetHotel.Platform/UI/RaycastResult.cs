using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>The topmost UI graphic under the pointer and where it was hit.</summary>
public struct RaycastResult
{
    /// <summary>The node of the graphic that was hit; null when nothing was.</summary>
    public Node? gameObject;

    /// <summary>The graphic that was hit.</summary>
    public Graphic? graphic;

    /// <summary>The hit point in world units.</summary>
    public Vector3 worldPosition;

    /// <summary>The pointer position in screen pixels (origin bottom-left).</summary>
    public Vector2 screenPosition;

    /// <summary>Sorting layer and order of the canvas the graphic is drawn in.</summary>
    public int sortingLayer;

    public int sortingOrder;

    /// <summary>Drawing position of the graphic inside its sorting bucket (later draws on top).</summary>
    public int depth;

    /// <summary>Alias of <see cref="gameObject"/>.</summary>
    public readonly Node? node => gameObject;

    public readonly bool isValid => gameObject is { IsAlive: true };

    public void Clear() => this = default;
}
