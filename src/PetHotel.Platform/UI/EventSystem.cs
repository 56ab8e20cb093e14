using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Turns the single pointer into UI events at the start of each frame: it finds the topmost UI
/// graphic under the pointer and sends enter and exit, down (to the nearest handler up the
/// hierarchy), begin drag once the pointer has moved <see cref="pixelDragThreshold"/> pixels,
/// drag, up (to the handler that got the down), click (when released over that same handler)
/// and end drag. <see cref="Process"/> does one frame from plain pointer data.
/// The UI is searched again only when the pointer moved, went down or up, or rests on a graphic
/// (which must hear the exit when it moves away or goes); whatever appears under a pointer resting
/// over nothing is entered when the pointer next moves or presses.
/// </summary>
public sealed class EventSystem : IFrameSystem, IDisposable
{
    private const double MultiClickSeconds = 0.3;

    private static EventSystem? _current;

    private readonly Runtime _runtime;
    private readonly UIRaycaster _raycaster = new();
    private readonly PointerEventData _pointer;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private Node? _selected;

    static EventSystem() => StaticState.Register(static () => _current = null);

    private EventSystem(Runtime runtime)
    {
        _runtime = runtime;
        _pointer = new PointerEventData(this);
    }

    /// <summary>The event system of the running game, or null before <see cref="Install"/>.</summary>
    public static EventSystem? current
    {
        get => _current;
        set => _current = value;
    }

    public FrameStage Stage => FrameStage.Input;

    /// <summary>While false the pointer sends no events.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Pixels the pointer must move from its press before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The pointer's state as the last frame left it.</summary>
    public PointerEventData pointerEventData => _pointer;

    public Node? currentSelectedGameObject => _selected is { IsAlive: true } s ? s : null;

    /// <summary>Adds the event system to a runtime once and makes it current; later calls return the same one.</summary>
    public static EventSystem Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var system = runtime.GetSystem<EventSystem>() ?? runtime.AddSystem(new EventSystem(runtime));
        _current = system;
        return system;
    }

    public void SetSelectedGameObject(Node? selected) => _selected = selected;

    /// <summary>Whether the pointer is over a UI graphic that catches it.</summary>
    public bool IsPointerOverGameObject() => _pointer.pointerEnter is { IsAlive: true };

    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    /// <summary>The topmost UI graphic at a screen point (pixels, origin bottom-left).</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        Canvas.UpdateAllLayouts();
        return _raycaster.Raycast(_runtime, screenPoint);
    }

    public void Tick(Runtime runtime)
    {
        if (!enabled)
        {
            return;
        }

        var input = runtime.Input;
        Process(new PointerSample(input.PointerPosition, input.PointerPressed, input.PointerReleased, input.PointerHeld, runtime.Clock.UnscaledTime));
    }

    /// <summary>One frame of pointer handling.</summary>
    public void Process(in PointerSample sample)
    {
        var p = _pointer;
        Canvas.UpdateAllLayouts();
        var hit = NeedsRaycast(sample) ? _raycaster.Raycast(_runtime, sample.Position) : p.pointerCurrentRaycast;
        p.Reset();
        p.delta = _hasLastPosition ? sample.Position - _lastPosition : Vector2.Zero;
        p.position = sample.Position;
        p.pointerCurrentRaycast = hit;
        _lastPosition = sample.Position;
        _hasLastPosition = true;

        var over = hit.gameObject;
        EnterAndExit(over);
        if (sample.Pressed)
        {
            Press(over, sample.UnscaledTime);
        }

        if (sample.Released)
        {
            Release(over);
        }
        else if (sample.Held)
        {
            Drag();
        }
    }

    private bool NeedsRaycast(in PointerSample sample) =>
        !_hasLastPosition || sample.Position != _lastPosition || sample.Pressed || sample.Released || _pointer.pointerEnter is not null;

    private void Press(Node? over, double time)
    {
        var p = _pointer;
        p.eligibleForClick = true;
        p.delta = Vector2.Zero;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = p.pointerCurrentRaycast;

        if (ExecuteEvents.GetEventHandler<Selectable>(over) != currentSelectedGameObject)
        {
            SetSelectedGameObject(null);
        }

        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(over, p, ExecuteEvents.Down)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var quick = pressed is not null && ReferenceEquals(pressed, p.lastPress) && time - p.clickTime < MultiClickSeconds;
        p.clickCount = quick ? p.clickCount + 1 : 1;
        p.clickTime = (float)time;
        p.pointerPress = pressed;
        p.rawPointerPress = over;
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
    }

    private void Release(Node? over)
    {
        var p = _pointer;
        ExecuteEvents.Execute<IPointerUpHandler>(p.pointerPress, p, ExecuteEvents.Up);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (p.pointerPress is { IsAlive: true } pressed && ReferenceEquals(pressed, clickHandler) && p.eligibleForClick)
        {
            ExecuteEvents.Execute<IPointerClickHandler>(pressed, p, ExecuteEvents.Click);
        }

        p.eligibleForClick = false;
        p.lastPress = p.pointerPress;
        p.pointerPress = null;
        p.rawPointerPress = null;
        if (p.pointerDrag is not null && p.dragging)
        {
            ExecuteEvents.Execute<IEndDragHandler>(p.pointerDrag, p, ExecuteEvents.EndDrag);
        }

        p.dragging = false;
        p.pointerDrag = null;
    }

    private void Drag()
    {
        var p = _pointer;
        if (p.pointerDrag is not { IsAlive: true } target || !p.IsPointerMoving())
        {
            return;
        }

        if (!p.dragging && (!p.useDragThreshold || PastThreshold(p)))
        {
            ExecuteEvents.Execute<IBeginDragHandler>(target, p, ExecuteEvents.BeginDrag);
            p.dragging = true;
        }

        if (!p.dragging)
        {
            return;
        }

        // A press handler that is not the drag handler is released now and gets no click.
        if (p.pointerPress is not null && !ReferenceEquals(p.pointerPress, target))
        {
            ExecuteEvents.Execute<IPointerUpHandler>(p.pointerPress, p, ExecuteEvents.Up);
            p.eligibleForClick = false;
            p.pointerPress = null;
            p.rawPointerPress = null;
        }

        ExecuteEvents.Execute<IDragHandler>(target, p, ExecuteEvents.Drag);
    }

    private bool PastThreshold(PointerEventData p) =>
        (p.pressPosition - p.position).LengthSquared() >= (float)pixelDragThreshold * pixelDragThreshold;

    /// <summary>Exit for the nodes the pointer left, innermost first; enter for those it came into, up to their common ancestor.</summary>
    private void EnterAndExit(Node? target)
    {
        var p = _pointer;
        if (target is not null && ReferenceEquals(p.pointerEnter, target))
        {
            return;
        }

        var common = target is null ? null : CommonAncestor(p.pointerEnter, target);
        for (var t = p.pointerEnter; t is not null && !ReferenceEquals(t, common); t = t.parent)
        {
            if (p.hovered.Remove(t))
            {
                ExecuteEvents.Execute<IPointerExitHandler>(t, p, ExecuteEvents.Exit);
            }
        }

        // Nodes moved elsewhere in the tree since they were entered still hear that the pointer left.
        if (common is null)
        {
            for (var i = 0; i < p.hovered.Count; i++)
            {
                ExecuteEvents.Execute<IPointerExitHandler>(p.hovered[i], p, ExecuteEvents.Exit);
            }

            p.hovered.Clear();
        }

        p.pointerEnter = target;
        for (var t = target; t is not null && !ReferenceEquals(t, common); t = t.parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler>(t, p, ExecuteEvents.Enter);
            p.hovered.Add(t);
        }
    }

    private static Node? CommonAncestor(Node? a, Node? b)
    {
        for (var x = a; x is not null; x = x.parent)
        {
            for (var y = b; y is not null; y = y.parent)
            {
                if (ReferenceEquals(x, y))
                {
                    return x;
                }
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }
}
