using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using VEK.Common;

// The sponge: pressed it grows a little, it follows the pointer inside a square of 500 canvas
// units around the screen's centre, and let go it glides home.
public sealed partial class WashThePetController
{
    private const float SpongeReach = 500f;
    private const float GrabScale = 1.3f;
    private const float GrabTime = 0.15f;

    private void WireSponge()
    {
        eventTrigger = spongeGO!.GetComponent<EventTrigger>();
        Master.AddEventTriggerListener(eventTrigger!, EventTriggerType.PointerDown, _ => BeginDragSponge());
        Master.AddEventTriggerListener(eventTrigger!, EventTriggerType.Drag, _ => DragTheSponge());
        Master.AddEventTriggerListener(eventTrigger!, EventTriggerType.PointerUp, _ => DropSponge());
    }

    public void BeginDragSponge()
    {
        mouseStartPos = PointerWorld();
        spongeCurrentPos = spongeGO!.position;
        TweenManager.TweenScale(spongeGO, GrabScale, GrabTime);
    }

    public void DragTheSponge()
    {
        canvasScaleY = GameManager.Instance.CanvasScaleY;
        var reach = SpongeReach * canvasScaleY;
        var pointer = PointerWorld();
        var x = Math.Clamp(spongeCurrentPos.X + (pointer.X - mouseStartPos.X), -reach, reach);
        var y = Math.Clamp(spongeCurrentPos.Y + (pointer.Y - mouseStartPos.Y), -reach, reach);
        spongeGO!.position = new Vector3(x, y, spongeCurrentPos.Z);
    }

    public void DropSponge()
    {
        TweenManager.TweenScale(spongeGO!, 1f, GrabTime);
        TweenManager.TweenMoveTime(spongeGO!, spongeStartPos, GrabTime, isLocal: false);
        spongeCurrentPos = spongeStartPos;
    }

    // A sponge still held when the last wash ended must not start the next one grown or away from home.
    private void ResetSponge()
    {
        Platform.Tweening.Tweens.Kill(spongeGO!);
        spongeGO!.position = spongeStartPos;
        spongeGO.localScale = Vector3.One;
        SetSpongePicture(0);
    }

    private void SetSpongePicture(int index)
    {
        // Asked on every scrub step; the picture changes once.
        var sprite = GameplaySpriteSO.Instance!.SpongeSprite[index];
        if (spongeGO!.GetComponent<Image>() is { } image && !ReferenceEquals(image.sprite, sprite))
        {
            image.sprite = sprite;
        }
    }

    private static Vector3 PointerWorld() => Camera.main!.ScreenToWorldPoint(Input.mousePosition);
}
