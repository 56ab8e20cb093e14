namespace Platform.UI;

public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>The pointer that was pressed on this handler was released, wherever it is.</summary>
    void OnPointerUp(PointerEventData eventData);
}
