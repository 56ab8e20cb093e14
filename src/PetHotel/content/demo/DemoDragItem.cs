/*
 * Takes the picture's resting place and its offset from the pointer when a drag begins, moves it
 * by that offset during the drag, and restores place and size at the end.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

/// <summary>A picture that follows the pointer while dragged, then springs back to where it started.</summary>
internal sealed class DemoDragItem : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _home;
    private Vector3 _grab;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _home = node.rectTransform!.anchoredPosition;
        // Keeps the grip: grabbed 0.5 units right of its centre, the picture stays 0.5 left of the
        // pointer instead of jumping onto it.
        _grab = node.position - PointerWorld(eventData);
        node.localScale = new Vector3(1.15f, 1.15f, 1f);
    }

    public void OnDrag(PointerEventData eventData) => node.position = PointerWorld(eventData) + _grab;

    private static Vector3 PointerWorld(PointerEventData e) =>
        Camera.main?.ScreenToWorldPoint(new Vector3(e.position, 0)) ?? Vector3.Zero;

    public void OnEndDrag(PointerEventData eventData)
    {
        node.localScale = Vector3.One;
        node.rectTransform!.anchoredPosition = _home;
    }
}
