/*
 * Builds a scene of basic UI pieces on one canvas, in an order that puts the backdrop first and
 * the pieces over it. The tap counter lives in the button's callback, while dragging and filling
 * are left to the components added to the pet and the bar.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

/// <summary>
/// A small scene that shows the platform working: pictures, text, a button that reacts, a
/// picture to drag and a bar that fills.
/// </summary>
internal static class PlatformDemoScene
{
    public const string Name = "PlatformDemo";

    public static void Build(Scene scene)
    {
        Ui.Camera(5f, "#FFF4E0");
        AudioContent.Add();
        var canvas = Ui.Canvas("Canvas").node;
        Ui.Image(canvas, "Wall", "wall", new Vector2(1920, 760), new Vector2(0, 160));
        Ui.Image(canvas, "Floor", "floor", new Vector2(1920, 400), new Vector2(0, -340));
        Ui.Image(canvas, "Logo", "logo", new Vector2(260, 260), new Vector2(-760, 380));
        Ui.Label(canvas, "Title", "PetHotel", 96, new Vector2(900, 140), new Vector2(0, 420));

        var count = Ui.Label(canvas, "Count", "Taps: 0", 64, new Vector2(500, 90), new Vector2(-520, -40));
        // Captured by the button's callback, so the count lasts between taps; it is raised before
        // it is shown, and the first tap reads "Taps: 1".
        var taps = 0;
        Ui.Button(canvas, "PlayButton", "button_round_green", new Vector2(240, 240), new Vector2(-520, 130), () =>
        {
            count.text = $"Taps: {++taps}";
            AudioManager.PlayButtonSFX();
        });

        var pet = Ui.Image(canvas, "Pet", "cat_ghi", new Vector2(300, 300), new Vector2(120, 60));
        pet.node.AddComponent<DemoDragItem>();
        Ui.Label(canvas, "DragHint", "Drag me!", 48, new Vector2(400, 70), new Vector2(120, -140));

        Ui.Image(canvas, "Bubble", "bubble", new Vector2(260, 230), new Vector2(480, 240));
        // Found by the name given one line above, so the two must match; the icon's position
        // counts from the bubble, not the canvas.
        Ui.Image(canvas.Find("Bubble")!, "Icon", "icon_bath", new Vector2(140, 140), new Vector2(8, 16));
        foreach (var (e, x) in new[] { ("emote_0", 360f), ("emote_1", 500f), ("emote_2", 640f), ("emote_3", 780f) })
        {
            Ui.Image(canvas, e, e, new Vector2(120, 120), new Vector2(x, -20));
        }

        var back = Ui.Image(canvas, "BarBack", "bar_back", new Vector2(900, 110), new Vector2(0, -400));
        back.preserveAspect = false;
        // A child of the back with the same size, so the filling lies right over it.
        var fill = Ui.Image(back.node, "BarFill", "bar_fill", new Vector2(900, 110));
        fill.preserveAspect = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // Starts part full: at the default four seconds a fill, the first takes 0.7 x 4 = 2.8
        // seconds, and later ones start from empty.
        fill.fillAmount = 0.3f;
        back.node.AddComponent<DemoFillBar>().fill = fill;
        _ = scene;
    }
}
