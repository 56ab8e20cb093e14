using Platform.Core;
using Platform.UI;

/// <summary>
/// Tap a pet, then tap where it goes: the floor of the room as one see-through target, laid under
/// the pets and over everything else of the room, that catches the second tap while a pet is
/// lifted. The pet then lands through the same drop as a drag; a tap on empty floor puts it back.
/// </summary>
public sealed class TapToPlace : Behaviour, IPointerClickHandler
{
    private static TapToPlace? instance;

    /// <summary>The see-through target; it catches taps only while a pet is lifted.</summary>
    public Image? floor;

    private PetController? lifted;

    static TapToPlace() => StaticState.Register(static () => instance = null);

    /// <summary>The room's tap target, or null outside a day.</summary>
    public static TapToPlace? Instance => instance is { IsAlive: true } t ? t : null;

    /// <summary>The pet waiting for the tap that places it.</summary>
    public PetController? Lifted => lifted is { IsAlive: true } pet ? pet : null;

    protected override void Awake()
    {
        instance = this;
        floor ??= GetComponent<Image>();
        SetCatching(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>The pet waits lifted for the next tap; one lifted before goes back.</summary>
    public void Lift(PetController pet)
    {
        if (Lifted is { } other && !ReferenceEquals(other, pet))
        {
            other.PutBack();
        }

        lifted = pet;
        SetCatching(true);
    }

    /// <summary>Another pet is picked up: the lifted one (if another) goes back first.</summary>
    public void PutBackAllBut(PetController pet)
    {
        if (Lifted is { } other && !ReferenceEquals(other, pet))
        {
            other.PutBack();
        }
    }

    /// <summary>The pet has landed or gone back: the floor stops catching taps.</summary>
    public void Forget(PetController pet)
    {
        if (ReferenceEquals(lifted, pet))
        {
            lifted = null;
            SetCatching(false);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => Lifted?.PlaceAt(eventData.position);

    private void SetCatching(bool on)
    {
        if (floor is not null)
        {
            floor.raycastTarget = on;
        }
    }
}
