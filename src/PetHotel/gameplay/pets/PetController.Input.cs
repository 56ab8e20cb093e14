using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using VEK.Common;

// Carrying a pet: pointer down lifts it, drag moves it inside the room, pointer up drops it and
// asks the day controller where it lands.
public sealed partial class PetController
{
    // A press counts only from its pointer down, and not while the last drop is still being answered
    // (the glide onto a slot), so one pet is never placed twice by one gesture.
    private bool isCarried;
    private bool isAnsweringDrop;
    private Tween? returnMove;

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

        isCarried = true;
        TweenManager.KillTween(returnMove);
        mouseStartPos = PointerWorld();
        petCurrentPos = node.position;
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

        var s = canvasScaleY = GameManager.Instance.CanvasScaleY;
        var pointer = PointerWorld();
        var x = Math.Clamp(petCurrentPos.X + (pointer.X - mouseStartPos.X), -1000f * s, 1000f * s);
        var y = Math.Clamp(petCurrentPos.Y + (pointer.Y - mouseStartPos.Y), -700f * s, 350f * s);
        node.position = new Vector3(x, y, petPreviousPos.Z);
    }

    public void DropPet(BaseEventData data)
    {
        if (!isCarried)
        {
            return;
        }

        isCarried = false;
        isAnsweringDrop = true;
        TweenManager.TweenScale(node, 1f, 0.15f);
        idleSkeletonControlGO?.SetActive(true);
        swingSkeletonControlGO?.SetActive(false);
        SetCanvasOrder(lastCanvasOrder);
        GameManager.OnDropPet?.Invoke(node, nextAction);
    }

    private static Vector3 PointerWorld() => Camera.main?.ScreenToWorldPoint(Input.mousePosition) ?? Vector3.Zero;
}
