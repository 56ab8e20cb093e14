namespace Platform.UI;

/// <summary>The callbacks of one event trigger entry; they receive the pointer event.</summary>
[Serializable]
public sealed class TriggerEvent : UIEvent<BaseEventData>
{
}
