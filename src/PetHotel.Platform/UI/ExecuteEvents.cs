using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Delivers one event to the handlers on a node, or on the nearest node up the hierarchy that
/// has one. Only enabled handlers on active nodes count. A handler that throws is logged and
/// the others still run.
/// </summary>
internal static class ExecuteEvents
{
    public static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);

    /// <summary>Calls every handler of type <typeparamref name="T"/> on the node; true when there was one.</summary>
    public static bool Execute<T>(Node? node, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (node is not { IsAlive: true } || !node.activeInHierarchy)
        {
            return false;
        }

        var handled = false;
        var components = node._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && ShouldSend(components[i]))
            {
                handled = true;
                Guard(node, handler, data, call);
            }
        }

        return handled;
    }

    /// <summary>Sends to the first node from <paramref name="start"/> upwards that handles the event; returns it.</summary>
    public static Node? ExecuteHierarchy<T>(Node? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        for (var n = start; n is not null; n = n.parent)
        {
            if (Execute(n, data, call))
            {
                return n;
            }
        }

        return null;
    }

    /// <summary>The first node from <paramref name="start"/> upwards with a handler of type <typeparamref name="T"/>.</summary>
    public static Node? GetEventHandler<T>(Node? start) where T : class
    {
        for (var n = start; n is not null; n = n.parent)
        {
            if (CanHandle<T>(n))
            {
                return n;
            }
        }

        return null;
    }

    private static bool CanHandle<T>(Node node) where T : class
    {
        if (!node.IsAlive || !node.activeInHierarchy)
        {
            return false;
        }

        var components = node._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && ShouldSend(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool ShouldSend(Component c) => c.IsAlive && (c is not Behaviour b || b.enabled);

    private static void Guard<T>(Node node, T handler, PointerEventData data, Action<T, PointerEventData> call)
    {
        try
        {
            call(handler, data);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            if (node._runtime is { ThrowCallbackExceptions: true })
            {
                throw;
            }
        }
    }
}
