using System.Numerics;
using Platform.Core;

/// <summary>"CrossPromoDemo": the promo strip, the house icon row and the native slot on a plain room, as the main menu will show them.</summary>
internal static class CrossPromoDemoScene
{
    public const string Name = "CrossPromoDemo";

    public static void Build(Scene scene)
    {
        Ui.Camera(5f, "#FFF4E0");
        var canvas = Ui.Canvas("Canvas").node;
        Ui.Image(canvas, "Wall", "wall", new Vector2(1920, 760), new Vector2(0, 160)).preserveAspect = false;
        Ui.Image(canvas, "Floor", "floor", new Vector2(1920, 400), new Vector2(0, -340)).preserveAspect = false;
        Ui.Label(canvas, "Title", "More games!", 96, new Vector2(1000, 140), new Vector2(-300, 400));
        CrossPromoContent.AddToMenu(canvas);
        _ = scene;
    }
}
