namespace Platform.UI;

/// <summary>One event type of an <see cref="EventTrigger"/> with its callbacks.</summary>
[Serializable]
public sealed class EventTriggerEntry
{
    public EventTriggerType eventID = EventTriggerType.PointerClick;

    public TriggerEvent callback = new();
}
