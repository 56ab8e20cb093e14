using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace VEK.Common;

/// <summary>Pointer-event trigger wiring, colour tweaks and canvas lookups.</summary>
public static partial class Master
{
    /// <summary>Adds a callback to the trigger's first entry of that type, appending the entry when there is none.</summary>
    public static void AddEventTriggerListener(EventTrigger trigger, EventTriggerType eventType, Action<BaseEventData> callback)
    {
        if (trigger == null)
        {
            return;
        }

        var entry = FirstEntry(trigger, eventType);
        if (entry is null)
        {
            entry = new EventTriggerEntry { eventID = eventType };
            trigger.triggers.Add(entry);
        }

        entry.callback.AddListener(callback);
    }

    /// <summary>Removes a callback from the first entry of that type; the entry stays, even empty.</summary>
    public static void RemoveEventTriggerListener(EventTrigger trigger, EventTriggerType eventType, Action<BaseEventData> callback)
    {
        if (trigger != null && FirstEntry(trigger, eventType) is { } entry)
        {
            entry.callback.RemoveListener(callback);
        }
    }

    /// <summary>Removes every entry of that type with all its callbacks.</summary>
    public static void RemoveAllEventTriggerListener(EventTrigger trigger, EventTriggerType eventType)
    {
        if (trigger != null)
        {
            trigger.triggers.RemoveAll(e => e is not null && e.eventID == eventType);
        }
    }

    public static void ChangeAlpha(Image ima, float a)
    {
        if (ima != null)
        {
            ima.color = ima.color.WithAlpha(a);
        }
    }

    public static void ChangeAlpha(SpriteRenderer spriteRen, float a)
    {
        if (spriteRen != null)
        {
            spriteRen.color = spriteRen.color.WithAlpha(a);
        }
    }

    public static void ChangeAlpha(Text text, float a)
    {
        if (text != null)
        {
            text.color = text.color.WithAlpha(a);
        }
    }

    /// <summary>The canvas on the component's node or its nearest active ancestor with one.</summary>
    public static Canvas? GetNearestCanvas(Component component)
    {
        for (var n = component == null ? null : component.node; n is not null; n = n.parent)
        {
            if (CanvasOn(n) is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    /// <summary>The outermost canvas among the component's node and its active ancestors.</summary>
    public static Canvas? GetTopmostCanvas(Component component)
    {
        Canvas? found = null;
        for (var n = component == null ? null : component.node; n is not null; n = n.parent)
        {
            found = CanvasOn(n) ?? found;
        }

        return found;
    }

    private static Canvas? CanvasOn(Node n) => n.activeInHierarchy ? n.GetComponent<Canvas>() : null;

    private static EventTriggerEntry? FirstEntry(EventTrigger trigger, EventTriggerType eventType)
    {
        foreach (var entry in trigger.triggers)
        {
            if (entry is not null && entry.eventID == eventType)
            {
                return entry;
            }
        }

        return null;
    }
}
