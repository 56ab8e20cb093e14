using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using VEK.Common;

/// <summary>One flea of the flea game: tapped, it looks beaten, jumps far away and is gone.</summary>
public sealed class FleaController : Behaviour
{
    private const float EscapeRadius = 10f;
    private const float JumpPower = 2f;
    private const float JumpTime = 0.5f;

    public EventTrigger? fleaEventTrigger;
    public Image? fleaImage;

    // A flea answers one tap: once it is jumping away, further taps pass it by.
    private bool isDefeated;

    protected override void Start()
    {
        fleaImage!.sprite = GameplaySpriteSO.Instance!.FleasSprite[0];
        Master.AddEventTriggerListener(fleaEventTrigger!, EventTriggerType.PointerClick, _ => ShowDefeatAnim());
    }

    public void ShowDefeatAnim()
    {
        if (isDefeated)
        {
            return;
        }

        isDefeated = true;
        fleaImage!.sprite = GameplaySpriteSO.Instance!.FleasSprite[1];
        fleaImage.raycastTarget = false;

        // A flea tapped before its entrance hop has started must not hop back into place.
        Tweens.Kill(node);
        var u = Rng.insideUnitCircle;
        var to = new Vector3(EscapeRadius * u.X, EscapeRadius * u.Y, 0f);
        TweenManager.TweenJumpTime(node, to, JumpPower, 1, JumpTime, isLocal: false).OnComplete(() =>
        {
            GameManager.OnTapTheFlea?.Invoke(node);
            Tweens.Kill(node);
            Node.Destroy(node);
        });
    }
}
