using System.Numerics;
using Platform.Core;
using Platform.UI;

/// <summary>The menu's backdrop: the hotel lobby, drawn behind everything, with the dimmer over it.</summary>
internal static class MainMenuRoom
{
    /// <summary>Builds the room under <paramref name="canvas"/> and returns the dimmer, a clear black sheet over it.</summary>
    public static Image Build(Node canvas)
    {
        Stretched(canvas, "Wall", "wall", new Vector2(1920, 760), new Vector2(0, 160));
        Ui.Image(canvas, "Window", "window", new Vector2(330, 330), new Vector2(-560, 230));
        Ui.Image(canvas, "Window2", "window", new Vector2(330, 330), new Vector2(560, 230));
        Ui.Image(canvas, "Door", "door", new Vector2(260, 400), new Vector2(-860, -10));
        Stretched(canvas, "Floor", "floor", new Vector2(1920, 360), new Vector2(0, -360));
        Ui.Image(canvas, "Plant", "plant", new Vector2(220, 260), new Vector2(860, -110));

        // A warm dark brown rather than black: the room dims without turning grey.
        var dimmer = Ui.Block(canvas, "BlackBG", Ui.Outline.WithAlpha(0f), Vector2.Zero);
        Ui.Rect(dimmer.node).Stretch();
        dimmer.raycastTarget = false;
        return dimmer;
    }

    private static void Stretched(Node canvas, string name, string sprite, Vector2 size, Vector2 at) =>
        Ui.Image(canvas, name, sprite, size, at).preserveAspect = false;
}
