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
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> _fedKeys = [];
    private readonly HashSet<KeyCode> _held = [];
    private readonly HashSet<KeyCode> _down = [];
    private readonly HashSet<KeyCode> _up = [];
    private readonly HashSet<KeyCode> _tappedKeys = [];
    private Vector2 _fedPosition;
    private bool _fedHeld;
    private bool _fedTap;

    /// <summary>Pointer position in screen pixels, origin at the bottom-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Whether a touch screen is present; the window's mouse counts as one finger.</summary>
    public bool TouchSupported { get; set; } = true;

    public void FeedPointer(Vector2 screenPosition, bool held)
    {
        _fedPosition = screenPosition;
        _fedHeld = held;
    }

    /// <summary>A press and release that both happened since the last frame (a very fast click).</summary>
    public void FeedTap(Vector2 screenPosition)
    {
        _fedPosition = screenPosition;
        _fedTap = true;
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

    internal void BeginFrame()
    {
        var wasHeld = PointerHeld;
        PointerDelta = _fedPosition - PointerPosition;
        PointerPosition = _fedPosition;
        if (_fedTap && !_fedHeld && !wasHeld)
        {
            // Report the quick click as a press now; the release follows next frame.
            PointerHeld = true;
            _fedTap = false;
            _pendingRelease = true;
        }
        else if (_pendingRelease)
        {
            PointerHeld = _fedHeld;
            _pendingRelease = false;
        }
        else
        {
            PointerHeld = _fedHeld;
        }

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

    private bool _pendingRelease;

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
