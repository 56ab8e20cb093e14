using System.Numerics;

namespace Platform.Core;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger (or the mouse acting as one) this frame.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);

/// <summary>
/// The single pointer and the keyboard as a window (or a test) feeds them. Feed at any time;
/// each frame starts by turning the fed state into "pressed this frame" and touch phases.
/// Button changes are queued as edges, one taken per frame, so a press and a release that both
/// arrive between two frames (a quick tap) are a press in one frame and a release in the next.
/// </summary>
public sealed class InputState
{
    // More edges than this between two frames are a stuck device, not a child: the oldest go.
    private const int MaxQueuedEdges = 64;

    private readonly HashSet<KeyCode> _fedKeys = [];
    private readonly HashSet<KeyCode> _held = [];
    private readonly HashSet<KeyCode> _down = [];
    private readonly HashSet<KeyCode> _up = [];
    private readonly HashSet<KeyCode> _tappedKeys = [];
    private readonly Queue<PointerEdge> _edges = new();
    private Vector2 _fedPosition;
    private bool _fedHeld;

    /// <summary>Pointer position in screen pixels, origin at the bottom-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Whether a touch screen is present; the window's mouse counts as one finger.</summary>
    public bool TouchSupported { get; set; } = true;

    /// <summary>Button presses and releases fed but not yet reported.</summary>
    public int QueuedEdges => _edges.Count;

    /// <summary>Where the pointer is and whether it is down; a change of the button is queued as an edge.</summary>
    public void FeedPointer(Vector2 screenPosition, bool held)
    {
        _fedPosition = screenPosition;
        if (held != _fedHeld)
        {
            Enqueue(screenPosition, held);
        }
    }

    /// <summary>Moves the pointer without touching its button (a window that reports buttons as edges).</summary>
    public void FeedPointerPosition(Vector2 screenPosition) => _fedPosition = screenPosition;

    /// <summary>A press and release that both happened since the last frame (a very fast click).</summary>
    public void FeedTap(Vector2 screenPosition)
    {
        FeedPointer(screenPosition, held: true);
        FeedPointer(screenPosition, held: false);
    }

    public void FeedKey(KeyCode key, bool held)
    {
        if (held)
        {
            _fedKeys.Add(key);
        }
        else
        {
            _fedKeys.Remove(key);
        }
    }

    /// <summary>A key pressed and released since the last frame.</summary>
    public void FeedKeyTap(KeyCode key) => _tappedKeys.Add(key);

    private void Enqueue(Vector2 at, bool down)
    {
        if (_edges.Count == MaxQueuedEdges)
        {
            _edges.Dequeue();
        }

        _edges.Enqueue(new PointerEdge(at, down));
        _fedHeld = down;
    }

    internal void BeginFrame()
    {
        var wasHeld = PointerHeld;

        // The frame of an edge is seen where the button changed; later frames follow the pointer.
        var position = _fedPosition;
        if (_edges.TryDequeue(out var edge))
        {
            PointerHeld = edge.Down;
            position = edge.Position;
        }

        PointerDelta = position - PointerPosition;
        PointerPosition = position;
        PointerPressed = PointerHeld && !wasHeld;
        PointerReleased = !PointerHeld && wasHeld;

        _down.Clear();
        _up.Clear();
        foreach (var k in _fedKeys)
        {
            if (!_held.Contains(k))
            {
                _down.Add(k);
            }
        }

        foreach (var k in _tappedKeys)
        {
            _down.Add(k);
        }

        foreach (var k in _held)
        {
            if (!_fedKeys.Contains(k))
            {
                _up.Add(k);
            }
        }

        _held.Clear();
        _held.UnionWith(_fedKeys);
        _tappedKeys.Clear();
    }

    private readonly record struct PointerEdge(Vector2 Position, bool Down);

    public bool KeyHeld(KeyCode k) => _held.Contains(k);

    public bool KeyDown(KeyCode k) => _down.Contains(k);

    public bool KeyUp(KeyCode k) => _up.Contains(k);

    public int TouchCount => PointerHeld || PointerReleased ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "No touch with that index this frame.");
        }

        var phase = PointerPressed ? TouchPhase.Began
            : PointerReleased ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, PointerPosition, PointerDelta, phase);
    }
}

/// <summary>Keyboard, pointer and touches as the game's code reads them.</summary>
public static class Input
{
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    private static InputState I => Runtime.Current.Input;

    public static Vector3 mousePosition => new(I.PointerPosition.X, I.PointerPosition.Y, 0);

    public static bool GetMouseButton(int button) => button == 0 && I.PointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && I.PointerPressed;

    public static bool GetMouseButtonUp(int button) => button == 0 && I.PointerReleased;

    public static bool GetKeyDown(KeyCode key) => I.KeyDown(key);

    public static bool GetKey(KeyCode key) => I.KeyHeld(key);

    public static bool GetKeyUp(KeyCode key) => I.KeyUp(key);

    public static int touchCount => I.TouchCount;

    public static Touch GetTouch(int index) => I.GetTouch(index);

    public static bool touchSupported => I.TouchSupported;

    public static bool anyKeyDown => I.PointerPressed || Array.Exists(AllKeys, I.KeyDown);
}
