namespace Platform.UI;

public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>The pointer was pressed on the node; the nearest handler up the hierarchy gets it.</summary>
    void OnPointerDown(PointerEventData eventData);
}
