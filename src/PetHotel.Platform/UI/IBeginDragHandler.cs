namespace Platform.UI;

public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>The pressed pointer moved past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
