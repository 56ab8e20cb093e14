namespace Platform.UI;

public interface IDragHandler : IEventSystemHandler
{
    /// <summary>The pointer moved while dragging.</summary>
    void OnDrag(PointerEventData eventData);
}
