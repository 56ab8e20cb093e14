namespace Platform.UI;

public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>Pressed and released on the same handler.</summary>
    void OnPointerClick(PointerEventData eventData);
}
