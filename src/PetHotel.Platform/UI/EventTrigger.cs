using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Receives every pointer event of its node and runs the callbacks of the entries of that
/// type, in list order. Being a handler of all of them, it also stops a press, drag or click
/// from reaching handlers further up the hierarchy.
/// </summary>
public sealed class EventTrigger : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<EventTriggerEntry> triggers = [];

    public void OnPointerEnter(PointerEventData eventData) => Execute(EventTriggerType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Execute(EventTriggerType.PointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Execute(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Execute(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Execute(EventTriggerType.PointerClick, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Execute(EventTriggerType.BeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Execute(EventTriggerType.Drag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Execute(EventTriggerType.EndDrag, eventData);

    private void Execute(EventTriggerType id, BaseEventData eventData)
    {
        // By index: a callback may add entries while the list runs.
        for (var i = 0; i < triggers.Count; i++)
        {
            var entry = triggers[i];
            if (entry is not null && entry.eventID == id)
            {
                entry.callback?.Invoke(eventData);
            }
        }
    }
}
