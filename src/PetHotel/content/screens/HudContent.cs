/*
 * Builds the gameplay HUD as a tree of UI nodes and hands the live pieces to one GameplayPanel,
 * which is added to the HUD node first so the helpers can fill in its fields. Build lays out the
 * band from left to right, and EmoteBar and GiftBox add their parts to the same panel. The station
 * areas reach the panel as four slot groups paired by index with four effect sheets. Nothing here
 * reacts to play; it only sets the starting look and the references.
 */
using System.Numerics;
using AnimationSheet;
using Platform.Core;
using Platform.Effects;
using Platform.Tweening;
using Platform.UI;
using VEK.Common;

/// <summary>
/// The HUD: along the top band the day's star, the clock, the served count, the emote bar with
/// the gift box and the pause button; the big start button in the middle until it is pressed.
/// </summary>
internal static class HudContent
{
    /// <summary>
    /// Centre height shared by the band's parts: the 150-tall bar spans 385 to 535, and moving this
    /// moves the whole band together.
    /// </summary>
    private const float BandY = 460f;

    /// <summary>
    /// Asset names in the order salon, bath, medic, fashion, the same order as the slot groups;
    /// swapping two would give an area another's effect.
    /// </summary>
    public static readonly string[] EffectSheets = ["Salon effect sheet", "Bath effect sheet", "Medic effect sheet", "Fashion effect sheet"];

    /// <summary>
    /// Expects at least four entries in slotGroups; a null entry, for an area the room lacks, is
    /// passed on to the panel as it is.
    /// </summary>
    public static GameplayPanel Build(Node hud, Node?[] slotGroups)
    {
        var panel = hud.AddComponent<GameplayPanel>();
        var band = Ui.Image(hud, "TopBar", "panel", new Vector2(1880, 150), new Vector2(0, BandY));
        band.preserveAspect = false;
        // Pictures that are not buttons ignore raycasts, so a tap on them is not caught by the
        // HUD.
        band.raycastTarget = false;

        var day = Ui.Image(hud, "Day", "star", new Vector2(150, 150), new Vector2(-850, BandY));
        day.raycastTarget = false;
        // A child of the star, so its position is relative to it: (0, -10) lands at y 450 in the
        // band.
        panel.dayLevelText = Ui.Label(day.node, "DayText", "1", 58, new Vector2(150, 150), new Vector2(0, -10));

        Ui.Image(hud, "Clock", "clock", new Vector2(120, 120), new Vector2(-690, BandY)).raycastTarget = false;
        panel.timetext = Ui.Label(hud, "TimeText", PlayTimeText, 64, new Vector2(200, 100), new Vector2(-530, BandY));

        Ui.Image(hud, "Served", "heart", new Vector2(110, 110), new Vector2(-350, BandY)).raycastTarget = false;
        // Left-aligned from x -285, just right of the heart, so a longer count grows away from it.
        panel.customerCountText = Ui.Label(hud, "CaredText", "Cared: 0", 48, new Vector2(260, 100), new Vector2(-155, BandY), TextAnchor.MiddleLeft);

        EmoteBar(hud, panel);
        GiftBox(hud, panel);
        panel.pauseButton = Ui.Button(hud, "PauseButton", "button_pause", new Vector2(130, 130), new Vector2(860, BandY));
        EscapeButton.Mark(panel.pauseButton.node, EscapeButton.Pause);
        panel.startButton = StartButton(hud);

        panel.hairChairGroupTrans = slotGroups[0];
        panel.bathTubGroupTrans = slotGroups[1];
        panel.medChairGroupTrans = slotGroups[2];
        panel.fashionChairGroupTrans = slotGroups[3];
        panel.hairAnimSheet = LoadSource.LoadObject<SpriteSheetSO>(EffectSheets[0]);
        panel.bathAnimSheet = LoadSource.LoadObject<SpriteSheetSO>(EffectSheets[1]);
        panel.medAnimSheet = LoadSource.LoadObject<SpriteSheetSO>(EffectSheets[2]);
        panel.fashionAnimSheet = LoadSource.LoadObject<SpriteSheetSO>(EffectSheets[3]);
        return panel;
    }

    private static string PlayTimeText => GameplayPanel.CountdownText(90);

    /// <summary>The happy face, the bar it fills and the hearts that burst from it.</summary>
    private static void EmoteBar(Node hud, GameplayPanel panel)
    {
        var back = Ui.Image(hud, "EmoteBar", "bar_back", new Vector2(500, 64), new Vector2(300, BandY));
        back.preserveAspect = false;
        back.raycastTarget = false;
        var fill = Ui.Image(back.node, "Fill", "bar_fill", new Vector2(500, 64));
        fill.preserveAspect = false;
        fill.raycastTarget = false;
        fill.type = ImageType.Filled;
        // Fills from the left end at x 50, where the face sits, to x 550; an amount of 0.5 would
        // reach x 300.
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;
        panel.emoteFillerImage = fill;

        var face = Ui.Image(hud, "EmoteFace", "emote_3", new Vector2(116, 116), new Vector2(50, BandY));
        face.raycastTarget = false;
        panel.heartParticle = Hearts(face.node);
    }

    private static ParticleEmitter Hearts(Node parent)
    {
        var e = Ui.Group(parent, "Hearts").AddComponent<ParticleEmitter>();
        e.playOnAwake = false;
        e.looping = false;
        e.duration = 1f;
        e.maxParticles = 40;
        e.shape = EmitterShape.Circle;
        e.shapeRadius = 30f;
        e.startLifetime = new RangeF(0.8f, 1.2f);
        e.startSpeed = new RangeF(160f, 320f);
        e.startSize = new RangeF(44f, 70f);
        e.gravity = 300f;
        e.endSizeMultiplier = 0.6f;
        e.sprite = Ui.Sprite("heart");
        e.sortingLayerName = "UI";
        // Gives 13: over the HUD's 12, yet under the popups at 20.
        e.sortingOrder = GameplayScreensContent.HudOrder + 1;
        // The burst has a count of 0, so it emits no hearts until a count is set on it;
        // maxParticles then caps the live ones at 40.
        e.bursts.Add(new Burst(0f, 0));
        return e;
    }

    private static void GiftBox(Node hud, GameplayPanel panel)
    {
        // Keeps its raycast target, unlike the band's pictures, because the EventTrigger added
        // below needs it to receive taps.
        var box = Ui.Image(hud, "GiftBox", "gift_box", new Vector2(150, 150), new Vector2(640, BandY - 4));
        panel.giftBoxTrans = box.node;
        panel.giftBoxTrigger = box.node.AddComponent<EventTrigger>();
        panel.giftBoxCountText = Ui.Label(hud, "GiftBoxCount", "X0", 46, new Vector2(110, 70), new Vector2(745, BandY - 40));
    }

    /// <summary>Large, green and gently breathing in the middle of the room, so it asks to be pressed.</summary>
    private static Button StartButton(Node hud)
    {
        var button = Ui.Button(hud, "StartButton", "button_round_green", new Vector2(340, 340), Vector2.Zero);
        var art = button.node;
        // Grows from 340 to about 367 units and back in 1.4 seconds; with -1 loops it does not end
        // by itself.
        art.TweenScale(1.08f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, Platform.Tweening.LoopType.Yoyo);
        return button;
    }
}
