namespace Platform.UI;

public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>The pointer left the node and its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
