using System.Numerics;
using Platform.Core;
using Platform.UI;
using VEK.Tutorial;

/// <summary>
/// The tutorial framework's sample scenes, one per sample component: a tapping hand on a
/// button, a hand following a moving button, a drag from a pet to its bed, the focus overlay
/// and the spinning arrow.
/// </summary>
internal static class TutorialDemoScenes
{
    private static readonly Vector2 ButtonSize = new(240, 240);

    public static void Demo1(Scene scene)
    {
        var canvas = Room();
        var demo = new Node("Demo1").AddComponent<Demo1>();
        demo.button = Ui.Button(canvas, "Button", "button_round_green", ButtonSize, new Vector2(0, 120));
        _ = scene;
    }

    public static void Demo2(Scene scene)
    {
        var canvas = Room();
        var demo = new Node("Demo2").AddComponent<Demo2>();
        demo.pos = [Ui.Group(canvas, "Pos0", new Vector2(-520, 120)), Ui.Group(canvas, "Pos1", new Vector2(520, 120))];

        // It starts where each trip ends, so the trip loops without a jump.
        demo.button = Ui.Button(canvas, "Button", "button_round_blue", ButtonSize, new Vector2(520, 120));
        _ = scene;
    }

    public static void Demo3(Scene scene)
    {
        var canvas = Room();
        var from = new Vector2(-460, -200);
        var to = new Vector2(460, -200);
        Ui.Image(canvas, "Bed", "cradle_1", new Vector2(360, 300), to + new Vector2(0, -30));
        Ui.Image(canvas, "Pet", "cat_ghi", new Vector2(300, 300), from + new Vector2(0, 40));
        var demo = new Node("Demo3").AddComponent<Demo3>();
        demo.pos = [Ui.Group(canvas, "Pos0", from), Ui.Group(canvas, "Pos1", to)];
        demo.button = CloseButton(canvas);
        _ = scene;
    }

    public static void Demo4(Scene scene)
    {
        var canvas = Room();
        var demo = new Node("Demo4").AddComponent<Demo4>();
        demo.btn0 = Ui.Button(canvas, "Btn0", "button_round_green", ButtonSize, new Vector2(-320, 120));
        demo.btn1 = Ui.Button(canvas, "Btn1", "button_next", ButtonSize, new Vector2(320, 120));

        // Left to itself (--autoplay) the sample presses its own key, so it can be watched.
        demo.node.AddComponent<SampleAutoplay>().key = KeyCode.Space;
        _ = scene;
    }

    public static void Demo5(Scene scene)
    {
        var canvas = Room();
        var item = Ui.Image(canvas, "Item", "gift_box", new Vector2(300, 300), new Vector2(0, 40)).node;
        var demo = new Node("Demo5").AddComponent<Demo5>();
        demo.itemToSpin = item;
        demo.btn = Ui.Button(canvas, "Change", "button_restart", new Vector2(180, 180), new Vector2(-160, -360));
        demo.btn1 = Ui.Button(canvas, "Stop", "button_close", new Vector2(180, 180), new Vector2(160, -360));
        _ = scene;
    }

    /// <summary>The camera and a canvas with the hotel's wall and floor behind the sample.</summary>
    private static Node Room()
    {
        Ui.Camera();
        AudioContent.Add();
        var canvas = Ui.Canvas("Canvas").node;
        Ui.Image(canvas, "Wall", "wall", new Vector2(1920, 760), new Vector2(0, 160)).preserveAspect = false;
        Ui.Image(canvas, "Floor", "floor", new Vector2(1920, 400), new Vector2(0, -340)).preserveAspect = false;
        return canvas;
    }

    private static Button CloseButton(Node canvas) =>
        Ui.Button(canvas, "StopButton", "button_close", new Vector2(160, 160), new Vector2(820, 420));
}
