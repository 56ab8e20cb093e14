using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Effects;
using Platform.UI;

/// <summary>
/// The bath game's dialog: the pet copy's place, the dirt layer over it (an erasable image),
/// the sponge at rest in the corner and the foam that comes out of it.
/// </summary>
internal static class WashDialogContent
{
    private const int ScrubOrder = 13;
    private const int FoamOrder = 14;
    private const float CopyFit = 0.77f;

    // Below the HUD's band at the top of the screen (from y 380), which stays in view.
    private static readonly Vector2 DialogSize = new(1100, 740);
    private static readonly Vector2 PetAt = new(0, -10);
    private static readonly Vector2 DirtSize = new(600, 600);
    private static readonly Vector2 SpongeAt = new(390, -230);

    public static WashThePetController Build(Node layer)
    {
        // Built inactive so the controller wakes with its references set.
        var root = Ui.Fill(layer, "WashThePet");
        root.SetActive(false);
        var backdrop = MiniGameDialog.Backdrop(root, "WashBackdrop");
        var dialog = MiniGameDialog.Dialog(root, "WashDialog", "dialog_bath", DialogSize);
        // The copy is scaled for the room's pets; this keeps it the size of the dirt it lies under.
        var pets = Ui.Group(dialog, "PetGroup");
        pets.localScale = new System.Numerics.Vector3(CopyFit);
        var start = Ui.Group(dialog, "PetStart", PetAt);

        var scrub = Ui.Canvas("Scrub", ScrubOrder, parent: dialog).node;
        var dirt = Ui.Image(scrub, "Dirt", "dirt", DirtSize, PetAt);
        dirt.raycastTarget = false;
        var mask = dirt.node.AddComponent<EraseMask>();
        mask.brushSize = 170f;
        var meter = dirt.node.AddComponent<EraseMeter>();
        var sponge = Ui.Image(scrub, "Sponge", "sponge_dry", new Vector2(250, 200), SpongeAt);
        sponge.node.AddComponent<EventTrigger>();
        Wiggle(sponge.node);

        var wash = root.AddComponent<WashThePetController>();
        wash.minigamePanel = backdrop;
        wash.miniGameWashThePetDialog = dialog;
        wash.petGroupTrans = pets;
        wash.petStartPosTrans = start;
        wash.spongeGO = sponge.node;
        wash.bubbleParticle = Foam(sponge.node);
        wash.eraseMaskManager = dirt.node;
        wash.eraseMask = mask;
        wash.eraseMeter = meter;
        wash.eraseMaskImage = dirt;
        root.SetActive(true);
        return wash;
    }

    /// <summary>Now and then the sponge wiggles, so a child sees it wants to be picked up.</summary>
    private static void Wiggle(Node sponge)
    {
        var turn = new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.15f, 9f), new Keyframe(0.3f, -9f),
            new Keyframe(0.45f, 6f), new Keyframe(0.6f, -4f), new Keyframe(0.75f, 0f), new Keyframe(2f, 0f));
        Motion.Loop(sponge, "Wiggle", turn, false, ClipProperty.LocalRotation);
    }

    /// <summary>A puff of bubbles at every scrub, left behind in the room as the sponge moves on.</summary>
    private static ParticleEmitter Foam(Node sponge)
    {
        var fx = Ui.Group(sponge, "Foam").AddComponent<ParticleEmitter>();
        fx.playOnAwake = false;
        fx.looping = false;
        fx.duration = 0.2f;
        fx.bursts.Add(new Burst(0f, 1, 2));
        fx.maxParticles = 40;
        fx.simulationSpace = SimulationSpace.World;
        fx.shape = EmitterShape.Circle;
        fx.shapeRadius = 70f;
        fx.startSpeed = new RangeF(40f, 90f);
        fx.startLifetime = new RangeF(0.6f, 1f);

        // World units: about 35 to 60 canvas units across, drifting upward.
        fx.startSize = new RangeF(0.32f, 0.55f);
        fx.gravity = -0.6f;
        fx.endSizeMultiplier = 1.3f;
        fx.sprite = Ui.Sprite("foam_bubble");
        fx.sortingLayerName = "UI";
        fx.sortingOrder = FoamOrder;
        return fx;
    }
}
