using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Effects;
using Platform.UI;
using VEK.Common;

/// <summary>The get-ready dialog, the result panel and the pause panel of the day.</summary>
internal static class PanelsContent
{
    public const string EmoteIconTemplate = "Emote icon";

    public static GetReadyPanel BuildGetReady(Node layer)
    {
        var panel = layer.AddComponent<GetReadyPanel>();
        var shade = PopupContent.Shade(layer, "GetReadyLayer", 0.35f);
        shade.node.AddComponent<EventTrigger>();
        panel.getReadyPanel = shade.node;
        var dialog = PopupContent.Dialog(shade.node, "GetReadyDialog", new Vector2(900, 520));
        panel.getReadyDialog = dialog;
        panel.headerText = Ui.Label(dialog, "Header", "Day 1", 120, new Vector2(820, 170), new Vector2(0, 80));
        panel.contentText = Ui.Label(dialog, "Content", "Get ready!", 64, new Vector2(820, 110), new Vector2(0, -110));

        // Invisible, but it catches every tap while the dialog fades away.
        var block = Ui.Fill(layer, "Block").AddComponent<Image>();
        block.color = Color.white.WithAlpha(0f);
        panel.blockImageGO = block.node;
        return panel;
    }

    /// <summary>
    /// The result: the day and a cheer on top, a shelf the faces of the day pop onto, one after
    /// another, and below it the big green next-day button, breathing so it asks to be pressed.
    /// </summary>
    public static WinPanel BuildResult(Node layer)
    {
        var panel = layer.AddComponent<WinPanel>();
        var shade = PopupContent.Shade(layer, "ResultLayer", 0.55f);
        panel.winPanel = shade.node;
        var dialog = PopupContent.Dialog(shade.node, "ResultDialog", new Vector2(1420, 900));
        panel.winDialog = dialog;
        panel.headerText = Ui.Label(dialog, "Header", "", 60, new Vector2(1100, 90), new Vector2(0, 370));
        panel.contentText = Ui.Label(dialog, "Message", "", 84, new Vector2(1200, 120), new Vector2(0, 270));
        var shelf = Ui.Image(dialog, "Shelf", "panel", new Vector2(1320, 360), new Vector2(0, 40));
        shelf.preserveAspect = false;
        shelf.color = Color.FromHex("#FFE3B8");
        shelf.raycastTarget = false;
        panel.emoteGroupTrans = Ui.Group(dialog, "Emotes", new Vector2(0, 40));
        panel.emoteGroupTrans.AddComponent<ShelfRows>().middleY = 40f;
        panel.emotePrefab = LoadSource.LoadObject<Node>(EmoteIconTemplate);
        panel.nextLevelButton = Ui.Button(dialog, "NextDayButton", "button_next", new Vector2(260, 260), new Vector2(0, -300));
        Breathe(panel.nextLevelButton.node);
        panel.restartLevelButton = Ui.Button(dialog, "RestartDayButton", "button_restart", new Vector2(170, 170), new Vector2(-400, -300));
        panel.confettiParticle = Confetti(shade.node);
        return panel;
    }

    /// <summary>One face of the result panel: eight to a row fill the shelf.</summary>
    public static Node BuildEmoteIcon()
    {
        var root = Node.CreateTemplate(EmoteIconTemplate);
        var rect = Ui.Rect(root);
        rect.sizeDelta = new Vector2(142, 142);
        var image = root.AddComponent<Image>();
        image.sprite = Ui.Sprite("emote_3");
        image.preserveAspect = true;
        image.raycastTarget = false;
        return root;
    }

    /// <summary>A slow grow and shrink on its own clock: the panel's opening stops every tween, not this.</summary>
    private static void Breathe(Node button)
    {
        var scale = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.7f, 1.1f), new Keyframe(1.4f, 1f));
        Motion.Loop(button, "Breathe", scale, true, ClipProperty.LocalScaleX, ClipProperty.LocalScaleY);
    }

    private static ParticleEmitter Confetti(Node parent)
    {
        var e = Ui.Group(parent, "Confetti", new Vector2(0, 600)).AddComponent<ParticleEmitter>();
        e.playOnAwake = false;
        e.looping = false;
        e.duration = 2f;
        e.maxParticles = 160;
        e.shape = EmitterShape.Box;
        e.boxSize = new Vector2(1900, 20);
        e.startLifetime = new RangeF(2.5f, 3.5f);
        e.startSpeed = new RangeF(40f, 160f);
        e.startSize = new RangeF(36f, 60f);
        e.startRotation = new RangeF(0f, 360f);
        e.angularVelocity = new RangeF(-240f, 240f);
        e.startColor = Color.FromHex("#FF7EB6");
        e.startColor2 = Color.FromHex("#6EC6FF");
        e.endColor = Color.FromHex("#FFD93D");
        e.gravity = 260f;
        e.sprite = Ui.Sprite("confetti");
        e.sortingLayerName = "UI";
        e.sortingOrder = GameplayScreensContent.ResultOrder + 1;
        e.bursts.Add(new Burst(0f, 120));
        return e;
    }

    public static PausePanel BuildPause(Node layer)
    {
        var panel = layer.AddComponent<PausePanel>();
        var shade = PopupContent.Shade(layer, "PauseLayer", 0.55f);
        shade.node.AddComponent<EventTrigger>();
        panel.pausePanel = shade.node;
        var dialog = PopupContent.Dialog(shade.node, "PauseDialog", new Vector2(1100, 700));
        panel.pauseDialog = dialog;
        panel.continueButton = Ui.Button(dialog, "ContinueButton", "button_round_green", new Vector2(250, 250), new Vector2(0, 110));
        EscapeButton.Mark(panel.continueButton.node);
        panel.homeButton = Ui.Button(dialog, "HomeButton", "button_home", new Vector2(170, 170), new Vector2(-340, 110));
        panel.restartButton = Ui.Button(dialog, "RestartButton", "button_restart", new Vector2(170, 170), new Vector2(340, 110));
        panel.musicButton = Switch(dialog, "Music", "button_music_on", new Vector2(-140, -180));
        panel.sFXButton = Switch(dialog, "Sound", "button_sound_on", new Vector2(140, -180));
        panel.onButtonSprite = Ui.Sprite("toggle_on");
        panel.offButtonSprite = Ui.Sprite("toggle_off");
        panel.audioMixer = AudioContent.Mixer;
        return panel;
    }

    /// <summary>
    /// The switch's picture, with the button above it whose own image shows the state: a green
    /// tick when on, a red stroke across the picture when off.
    /// </summary>
    private static Button Switch(Node parent, string name, string icon, Vector2 at)
    {
        var group = Ui.Group(parent, name, at, new Vector2(180, 180));
        var picture = Ui.Image(group, name + "Icon", icon, new Vector2(180, 180));
        picture.raycastTarget = false;
        var state = Ui.Image(group, name + "Button", "toggle_on", new Vector2(180, 180));
        var button = state.node.AddComponent<Button>();
        button.targetGraphic = picture;
        return button;
    }
}
