using Platform.Core;
using Platform.UI;

/// <summary>A button that counts while a finger stays on it: lifting it or sliding off lets go.</summary>
public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => IsHeld = true;

    public void OnPointerUp(PointerEventData eventData) => IsHeld = false;

    public void OnPointerExit(PointerEventData eventData) => IsHeld = false;

    protected override void OnDisable() => IsHeld = false;
}
