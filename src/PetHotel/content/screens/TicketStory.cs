using System.Numerics;
using Platform.Assets;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The ticket dialog's picture story, told again and again while it is open: a ticket flies into
/// a piece of furniture, which pops up with sparkles. A buy ticket brings a new piece each time
/// (a chair, a tub, a bed, a dresser); an upgrade ticket turns a plain piece into a grand one.
/// </summary>
public sealed class TicketStory : Behaviour
{
    private const float Round = 2.4f;
    private const float FlyTime = 0.8f;
    private const float PopTime = 0.35f;
    private const float SparkleTime = 0.9f;

    private static readonly string[] Plain = ["salon_1", "bath_1", "medic_1", "fashion_1"];
    private static readonly string[] Grand = ["salon_3", "bath_3", "medic_3", "fashion_3"];

    /// <summary>The dialog's ticket: its picture says which kind it is.</summary>
    public Image? ticket;
    public Image? flyer;
    public Image? furniture;
    public Image? sparkle;
    public string upgradeTicketArt = "ticket_upgrade";

    private readonly Sprite?[] plain = new Sprite?[Plain.Length];
    private readonly Sprite?[] grand = new Sprite?[Grand.Length];
    private Vector2 from;
    private Vector2 to;
    private float clock;

    protected override void Start()
    {
        for (var i = 0; i < Plain.Length; i++)
        {
            plain[i] = Resources.Load<Sprite>(Plain[i]);
            grand[i] = Resources.Load<Sprite>(Grand[i]);
        }

        from = ticket?.rectTransform?.anchoredPosition ?? Vector2.Zero;
        to = furniture?.rectTransform?.anchoredPosition ?? Vector2.Zero;
    }

    protected override void OnEnable() => clock = 0f;

    protected override void Update()
    {
        if (flyer?.rectTransform is not { } fly || furniture is null)
        {
            return;
        }

        clock += Time.unscaledDeltaTime;
        var t = clock % Round;
        var piece = (int)(clock / Round) % Plain.Length;
        var upgrade = ticket?.sprite?.name == upgradeTicketArt;
        flyer.sprite = ticket?.sprite;

        // The ticket flies over, shrinking and fading into the piece.
        var f = Math.Clamp(t / FlyTime, 0f, 1f);
        var arc = 4f * f * (1f - f);
        fly.anchoredPosition = Vector2.Lerp(from, to, f) + new Vector2(0, 120f * arc);
        flyer.node.localScale = new Vector3(Lerp(0.7f, 0.25f, f));
        flyer.color = Color.white.WithAlpha(t < FlyTime ? 1f : 0f);

        // Then the piece pops up: a new one for a buy, the grand one for an upgrade.
        var landed = t >= FlyTime;
        furniture.sprite = (landed || upgrade ? (upgrade && landed ? grand : plain) : plain)[piece];
        var p = Math.Clamp((t - FlyTime) / PopTime, 0f, 1f);
        var size = !landed ? (upgrade ? 1f : 0f) : p < 0.6f ? Lerp(0.3f, 1.12f, p / 0.6f) : Lerp(1.12f, 1f, (p - 0.6f) / 0.4f);
        furniture.node.localScale = new Vector3(size);
        if (sparkle is not null)
        {
            sparkle.enabled = landed && t < FlyTime + SparkleTime;
            sparkle.node.localEulerAngles = new Vector3(0, 0, t * 90f);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
