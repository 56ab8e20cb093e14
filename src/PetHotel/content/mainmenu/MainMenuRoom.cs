using System.Numerics;
using Platform.Core;
using Platform.UI;

/// <summary>The menu's backdrop: the hotel lobby, drawn behind everything, with the dimmer over it.</summary>
internal static class MainMenuRoom
{
    /// <summary>Builds the room under <paramref name="canvas"/> and returns the dimmer, a clear black sheet over it.</summary>
    public static Image Build(Node canvas)
    {
        var wall = RoomBackdrop.Wall(canvas, new Vector2(0, 160), new Vector2(1920, 760));
        Ui.Image(canvas, "Window", "window", new Vector2(330, 330), new Vector2(-560, 230));
        Ui.Image(canvas, "Window2", "window", new Vector2(330, 330), new Vector2(560, 230));
        Ui.Image(canvas, "Door", "door", new Vector2(260, 400), new Vector2(-860, -10));
        var floor = RoomBackdrop.Floor(canvas, new Vector2(0, -360), new Vector2(1920, 360));
        RoomBackdrop.Beyond(wall.node, floor, sign: false);
        Ui.Image(canvas, "Plant", "plant", new Vector2(220, 260), new Vector2(860, -110));

        // A warm dark brown rather than black: the room dims without turning grey.
        var dimmer = Ui.Cover(canvas, "BlackBG").AddComponent<Image>();
        dimmer.color = Ui.Outline.WithAlpha(0f);
        dimmer.raycastTarget = false;
        return dimmer;
    }
}
