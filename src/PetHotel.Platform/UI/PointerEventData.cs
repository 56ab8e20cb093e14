using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>The state of the pointer as the event system saw it when it sent an event.</summary>
public sealed class PointerEventData(EventSystem eventSystem) : BaseEventData(eventSystem)
{
    public int pointerId { get; set; }

    /// <summary>Position in screen pixels, origin at the bottom-left corner.</summary>
    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 delta { get; set; }

    /// <summary>Where the pointer was pressed.</summary>
    public Vector2 pressPosition { get; set; }

    /// <summary>The handler that received the press (or would receive the click).</summary>
    public Node? pointerPress { get; set; }

    /// <summary>The node that was under the pointer at the press, handler or not.</summary>
    public Node? rawPointerPress { get; set; }

    /// <summary>The last node that was pressed, kept after release.</summary>
    public Node? lastPress { get; set; }

    /// <summary>The handler of drags for the current press.</summary>
    public Node? pointerDrag { get; set; }

    /// <summary>The node the pointer is over (the one that received enter).</summary>
    public Node? pointerEnter { get; set; }

    /// <summary>The nodes the pointer is inside, the hit node first.</summary>
    public List<Node> hovered { get; } = [];

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    public PointerButton button { get; set; } = PointerButton.Left;

    /// <summary>Presses in quick succession on the same node.</summary>
    public int clickCount { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float clickTime { get; set; }

    public bool eligibleForClick { get; set; }

    public bool dragging { get; set; }

    public bool useDragThreshold { get; set; } = true;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public override string ToString() =>
        $"pointer {position} press {pointerPress?.name ?? "-"} drag {pointerDrag?.name ?? "-"} over {pointerCurrentRaycast.gameObject?.name ?? "-"}";
}
