using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using VEK.Common;

// Carrying a pet: pointer down lifts it, drag moves it inside the room, pointer up drops it and
// asks the day controller where it lands. A tap without a drag leaves it lifted and wiggling
// until the next tap says where it goes (the room's tap target hands that tap over).
public sealed partial class PetController
{
    private const float WiggleDegrees = 6f;
    // A press counts only from its pointer down, and not while the last drop is still being answered
    // (the glide onto a slot), so one pet is never placed twice by one gesture.
    private bool isCarried;
    private bool isAnsweringDrop;
    private bool isLiftedByTap;
    private Tween? returnMove;
    private Tween? wiggle;

    /// <summary>The pet was tapped and waits lifted for the tap that places it.</summary>
    public bool IsLiftedByTap => isLiftedByTap;

    /// <summary>The pet is waiting and can be picked up now.</summary>
    public bool CanBeCarried => thisPetCanvas is not null && isThisPetWaiting && !isAnsweringDrop && PointerImage is { raycastTarget: true };

    private Image? PointerImage => GetComponent<Image>();

    private void WirePointer()
    {
        var trigger = GetComponent<EventTrigger>();
        if (trigger is null)
        {
            return;
        }

        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerDown, BeginDragPet);
        Master.AddEventTriggerListener(trigger, EventTriggerType.Drag, DragPet);
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerUp, DropPet);
    }

    private void SetDraggable(bool on)
    {
        if (PointerImage is { } image)
        {
            image.raycastTarget = on;
        }
    }

    public void BeginDragPet(BaseEventData data)
    {
        if (isAnsweringDrop)
        {
            return;
        }

        TapToPlace.Instance?.PutBackAllBut(this);
        isCarried = true;
        mouseStartPos = PointerWorld(data);
        petCurrentPos = node.position;
        if (isLiftedByTap)
        {
            return;
        }

        TweenManager.KillTween(returnMove);
        SetCanvasOrder(10);
        TweenManager.TweenScale(node, 1.3f, 0.15f);
        idleSkeletonControlGO?.SetActive(false);
        swingSkeletonControlGO?.SetActive(true);
        GameManager.OnBeginDragPet?.Invoke(node, nextAction);
        if (thisPetType == PetType.Dog)
        {
            AudioManager.PlayDogVoice();
        }
        else if (thisPetType == PetType.Cat)
        {
            AudioManager.PlayCatVoice();
        }
    }

    public void DragPet(BaseEventData data)
    {
        if (!isCarried)
        {
            return;
        }

        var pointer = PointerWorld(data);
        MoveInsideRoom(petCurrentPos + (pointer - mouseStartPos));
    }

    public void DropPet(BaseEventData data)
    {
        if (!isCarried)
        {
            return;
        }

        isCarried = false;

        // A tap, not a drag: the pet stays up until the next tap (a second tap on it puts it back).
        if (data is PointerEventData { dragging: false } && !isLiftedByTap)
        {
            isLiftedByTap = true;
            node.eulerAngles = new Vector3(0f, 0f, -WiggleDegrees);
            wiggle = node.TweenRotate(new Vector3(0f, 0f, WiggleDegrees), 0.25f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            TapToPlace.Instance?.Lift(this);
            return;
        }

        Land();
    }

    /// <summary>The tap that places a lifted pet: it goes to that point and lands as a drop there would.</summary>
    public void PlaceAt(Vector2 screenPoint)
    {
        if (!isLiftedByTap || isCarried)
        {
            return;
        }

        MoveInsideRoom(ScreenToWorld(screenPoint));
        Land();
    }

    /// <summary>A lifted pet goes back where it came from (another pet is picked up).</summary>
    public void PutBack()
    {
        if (isLiftedByTap && !isCarried)
        {
            Land();
        }
    }

    // The one drop of every gesture: the day controller says whether the pet lands or goes back.
    private void Land()
    {
        if (isLiftedByTap)
        {
            isLiftedByTap = false;
            TweenManager.KillTween(wiggle);
            wiggle = null;
            node.eulerAngles = Vector3.Zero;
            TapToPlace.Instance?.Forget(this);
        }

        isAnsweringDrop = true;
        TweenManager.TweenScale(node, 1f, 0.15f);
        idleSkeletonControlGO?.SetActive(true);
        swingSkeletonControlGO?.SetActive(false);
        SetCanvasOrder(lastCanvasOrder);
        GameManager.OnDropPet?.Invoke(node, nextAction);
    }

    private void MoveInsideRoom(Vector3 to)
    {
        var s = canvasScaleY = GameManager.Instance.CanvasScaleY;
        var x = Math.Clamp(to.X, -1000f * s, 1000f * s);
        var y = Math.Clamp(to.Y, -700f * s, 350f * s);
        node.position = new Vector3(x, y, petPreviousPos.Z);
    }

    private static Vector3 PointerWorld(BaseEventData data) =>
        data is PointerEventData pointer ? ScreenToWorld(pointer.position) : Vector3.Zero;

    private static Vector3 ScreenToWorld(Vector2 screen) =>
        Camera.main?.ScreenToWorldPoint(new Vector3(screen, 0f)) ?? Vector3.Zero;
}
