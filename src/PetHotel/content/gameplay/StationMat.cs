using Platform.Core;
using Platform.Effects;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// How a station area looks: its coloured mat while the player owns a piece of its furniture,
/// a soft dashed spot with a waiting gift until then. The mat lights up, with sparkles, the
/// moment the first piece arrives.
/// </summary>
public sealed class StationMat : Behaviour
{
    public Node? mat;
    public Node? emptySpot;
    public Node? slots;
    public ParticleEmitter? sparkle;

    private Image?[] furniture = [];
    private bool shown;
    private bool owned;

    protected override void Start()
    {
        furniture = new Image?[slots?.childCount ?? 0];
        for (var i = 0; i < furniture.Length; i++)
        {
            furniture[i] = slots!.GetChild(i).GetComponent<Image>();
        }
    }

    protected override void LateUpdate()
    {
        var now = false;
        for (var i = 0; i < furniture.Length && !now; i++)
        {
            now = furniture[i] is { enabled: true } f && f.node.activeSelf;
        }

        if (shown && now == owned)
        {
            return;
        }

        var lightUp = shown && now;
        (shown, owned) = (true, now);
        mat?.SetActive(now);
        emptySpot?.SetActive(!now);
        if (lightUp && mat is not null)
        {
            mat.localScale = new System.Numerics.Vector3(0.85f);
            mat.TweenScale(1f, 0.45f).SetEase(Ease.OutBack);
            sparkle?.Play();
        }
    }
}
