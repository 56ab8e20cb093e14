using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Effects;
using Platform.Skeleton;
using Platform.UI;
using VEK.Animation;
using VEK.Tutorial;
using static VEK.Animation.AnimationSkeletonController;

/// <summary>
/// The object template "Tutorial Canvas": the tutorial service on its own canvas, with the
/// focus overlay at the back, the spinning arrow, and the hand (a rig with idle, hold and click
/// animations) with a trail of sparkles at its fingertip.
/// </summary>
internal static class TutorialCanvasTemplate
{
    /// <summary>Canvas units per rig unit: the hand stands about a quarter of the screen tall.</summary>
    private const float HandScale = 1f;

    private const float ArrowSize = 240f;

    /// <summary>Seconds for one turn of the arrow.</summary>
    private const float SpinTime = 1.2f;

    /// <summary>How much the flat arrow is squashed to look as if it lay on the floor.</summary>
    private const float FlatSquash = 0.42f;

    public static Node Build()
    {
        var root = Node.CreateTemplate(TutorialManager.TemplateName);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var manager = root.AddComponent<TutorialManager>();

        manager.focusController = FocusOverlayTemplate.Build(root);
        BuildArrow(root, manager);
        BuildHand(root, manager);
        return root;
    }

    private static void BuildHand(Node root, TutorialManager manager)
    {
        var pointer = Ui.Group(root, "Pointer");
        var names = pointer.AddComponent<PointerAnimName>();
        names.idle = new SkeletonAnim("idle");
        names.hold = new SkeletonAnim("hold");
        names.click = new SkeletonAnim("click");

        // Child 0 is the graphic that the pointer scale sizes; the rig's origin is the fingertip.
        var hand = Ui.Group(pointer, "Hand");
        var skeleton = hand.AddComponent<SkeletonGraphic>();
        skeleton.skeletonDataName = "hand";
        skeleton.scale = HandScale;
        var controller = hand.AddComponent<AnimationSkeletonController>();

        var sparkles = Ui.Group(pointer, "Sparkles");
        Sparkle(sparkles, "Sparkle");

        manager.pointerTrans = Ui.Rect(pointer);
        manager.pointerAnim = controller;
        manager.animName = names;
        manager.parTrans = sparkles;
    }

    /// <summary>Sparkles left behind along the hand's way, in world units so they stay where they fell.</summary>
    private static void Sparkle(Node parent, string name)
    {
        var e = new Node(name, parent).AddComponent<ParticleEmitter>();
        e.playOnAwake = false;
        e.looping = true;
        e.duration = 1f;
        e.simulationSpace = SimulationSpace.World;
        e.rateOverTime = 16f;
        e.maxParticles = 40;
        e.shape = EmitterShape.Circle;
        e.shapeRadius = 0.15f;
        e.startLifetime = new RangeF(0.45f, 0.8f);
        e.startSpeed = new RangeF(0.2f, 0.8f);
        e.startSize = new RangeF(0.28f, 0.5f);
        e.startRotation = new RangeF(0f, 90f);
        e.angularVelocity = new RangeF(-120f, 120f);
        e.endSizeMultiplier = 0.2f;
        e.endColor = new Color(1f, 1f, 1f, 0f);
        e.sprite = Ui.Sprite("sparkle");
    }

    private static void BuildArrow(Node root, TutorialManager manager)
    {
        var arrow = Ui.Group(root, "SpinArrow");
        var tilt = Ui.Group(arrow, "Tilt");
        var image = Ui.Image(tilt, "Arrow", "arrow_spin", new Vector2(ArrowSize, ArrowSize));
        image.raycastTarget = false;

        var player = arrow.AddComponent<ClipAnimation>();
        player.AddClip(SpinClip(TutorialManager.SpinClip, 1f));
        player.AddClip(SpinClip(TutorialManager.SpinFlatClip, FlatSquash));

        manager.spinArrowTrans = Ui.Rect(arrow);
        manager.spinAnimation = player;
        manager.arrowImage = [image];
    }

    /// <summary>One clockwise turn, looping; the flat one is squashed on its tilt so it seems to lie on the floor.</summary>
    private static AnimationClip SpinClip(string name, float squash) =>
        new AnimationClip(name, WrapMode.Loop)
            .SetCurve("Tilt", ClipProperty.LocalScaleY, AnimationCurve.Constant(0f, SpinTime, squash))
            .SetCurve("Tilt/Arrow", ClipProperty.LocalRotation, AnimationCurve.Linear(0f, 0f, SpinTime, -360f));
}
