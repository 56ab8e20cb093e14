namespace Platform.UI;

public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>The pointer moved onto the node or one of its children.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
