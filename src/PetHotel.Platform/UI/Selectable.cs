using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A control the player presses: it tints its target graphic by state (normal, highlighted,
/// pressed, selected, disabled) and shrinks a little while held. It is usable when
/// <see cref="interactable"/> is set and no enclosing canvas group says otherwise.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField]
    private bool _interactable = true;

    public SelectableTransition transition = SelectableTransition.ColorTint;

    /// <summary>The graphic that shows the state; the node's own graphic when not set.</summary>
    public Graphic? targetGraphic;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>Scale of the node while it is held; 1 turns the feedback off.</summary>
    public float pressedScale = 0.95f;

    private bool _pointerInside;
    private bool _pointerDown;
    private State _shown = State.Unset;
    private Vector3 _scaleBeforePress;
    private Vector3? _pressedScaleSet;

    private enum State
    {
        Unset,
        Normal,
        Highlighted,
        Pressed,
        Selected,
        Disabled,
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (_node is not null && IsAlive)
            {
                Refresh();
            }
        }
    }

    /// <summary>Interactable here and allowed by every canvas group around it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(node);

    public Graphic? image
    {
        get => targetGraphic;
        set => targetGraphic = value;
    }

    protected override void Awake()
    {
        targetGraphic ??= node.GetComponent<Graphic>();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        ReleaseScale();
        _shown = State.Unset;
        if (targetGraphic is { } g)
        {
            g._tint = Color.white;
        }
    }

    // Canvas groups change without telling their selectables, so the state is checked each frame.
    protected override void LateUpdate() => Refresh();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pointerDown = true;
        if (IsInteractable())
        {
            eventData.eventSystem.SetSelectedGameObject(node);
            ApplyPressScale();
        }

        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        ReleaseScale();
        Refresh();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        Refresh();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        Refresh();
    }

    private void Refresh()
    {
        var state = CurrentState();
        if (state == _shown)
        {
            return;
        }

        _shown = state;
        if (transition != SelectableTransition.ColorTint || targetGraphic is not { } g)
        {
            return;
        }

        var c = state switch
        {
            State.Highlighted => colors.highlightedColor,
            State.Pressed => colors.pressedColor,
            State.Selected => colors.selectedColor,
            State.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
        var m = colors.colorMultiplier;
        g._tint = new Color(c.r * m, c.g * m, c.b * m, c.a * m);
    }

    private State CurrentState()
    {
        if (!IsInteractable())
        {
            return State.Disabled;
        }

        if (_pointerDown)
        {
            return State.Pressed;
        }

        if (_pointerInside)
        {
            return State.Highlighted;
        }

        return EventSystem.current?.currentSelectedGameObject == node ? State.Selected : State.Normal;
    }

    private void ApplyPressScale()
    {
        if (pressedScale == 1f || _pressedScaleSet is not null)
        {
            return;
        }

        _scaleBeforePress = node.localScale;
        var pressed = new Vector3(_scaleBeforePress.X * pressedScale, _scaleBeforePress.Y * pressedScale, _scaleBeforePress.Z);
        node.localScale = pressed;
        _pressedScaleSet = pressed;
    }

    // Only undo our own change: if something else (a tween) has set the scale since, it wins.
    private void ReleaseScale()
    {
        if (_pressedScaleSet is { } set && _node is not null && node.localScale == set)
        {
            node.localScale = _scaleBeforePress;
        }

        _pressedScaleSet = null;
    }
}
