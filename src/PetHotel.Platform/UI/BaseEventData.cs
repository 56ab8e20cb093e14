using Platform.Core;

namespace Platform.UI;

/// <summary>What every event from the event system carries.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem)
    {
        ArgumentNullException.ThrowIfNull(eventSystem);
        this.eventSystem = eventSystem;
    }

    public EventSystem eventSystem { get; }

    /// <summary>Set by a handler that has dealt with the event.</summary>
    public bool used { get; private set; }

    public Node? selectedObject
    {
        get => eventSystem.currentSelectedGameObject;
        set => eventSystem.SetSelectedGameObject(value);
    }

    public void Use() => used = true;

    public void Reset() => used = false;
}
