using System.Numerics;
using Platform.Core;
using Platform.UI;

/// <summary>
/// The hotel's wallpaper and floor, drawn on past the edges of the 16:9 room: in a wider, taller
/// or narrower window the rest of the window shows more of the room instead of black bars. The
/// play area stays the 16:9 middle; what lies beyond it is only decoration.
/// </summary>
internal static class RoomBackdrop
{
    /// <summary>How far the extra room reaches: a 32:9 window sideways, a 9:21 phone up and down.</summary>
    private const float TileWidth = 1920f;
    private const float TileHeight = 1200f;
    private const int TilesAboveAndBelow = 2;

    /// <summary>
    /// The wall, with copies beside it and plain wallpaper above; returns the middle wall, the one
    /// the windows and the plant hang on. The copies left of the room go under <paramref name="leftColumn"/>
    /// when given (a layer in front of the customers, so they step out of the doorway rather than out of thin air).
    /// </summary>
    public static Image Wall(Node parent, Vector2 at, Vector2 size, Node? leftColumn = null)
    {
        var group = Ui.Group(parent, "Wall");
        Node Column(int i) => i < 0 && leftColumn is not null ? leftColumn : group;
        var top = at.Y + size.Y / 2f;
        for (var i = -1; i <= 1; i++)
        {
            for (var row = 0; row < TilesAboveAndBelow; row++)
            {
                Tile(Column(i), "Wallpaper", "wall_upper", new Vector2(i * TileWidth, top + (row + 0.5f) * TileHeight));
            }
        }

        Image? middle = null;
        for (var i = -1; i <= 1; i++)
        {
            var wall = Stretched(Column(i), i == 0 ? "Middle" : "Side", "wall", size, at + new Vector2(i * TileWidth, 0));
            middle = i == 0 ? wall : middle;
        }

        return middle!;
    }

    /// <summary>The floor, with copies beside it and more planks below; returns its group.</summary>
    public static Node Floor(Node parent, Vector2 at, Vector2 size, Node? leftColumn = null)
    {
        var group = Ui.Group(parent, "Floor");
        Node Column(int i) => i < 0 && leftColumn is not null ? leftColumn : group;
        var bottom = at.Y - size.Y / 2f;
        for (var i = -1; i <= 1; i++)
        {
            Stretched(Column(i), "Planks", "floor", size, at + new Vector2(i * TileWidth, 0));
            for (var row = 0; row < TilesAboveAndBelow; row++)
            {
                Tile(Column(i), "MorePlanks", "floor_lower", new Vector2(i * TileWidth, bottom - (row + 0.5f) * TileHeight));
            }
        }

        return group;
    }

    /// <summary>
    /// What only a window taller than 16:9 shows: windows high on the wall (and the hotel's sign
    /// between them), and a round rug on the floor below the room. Positions are from the middle wall.
    /// </summary>
    public static void Beyond(Node middleWall, Node floor, bool sign)
    {
        if (sign)
        {
            Picture(middleWall, "HighSign", "logo", new Vector2(560, 480), new Vector2(0, 900));
        }

        Picture(middleWall, "HighWindowLeft", "window", new Vector2(300, 300), new Vector2(-600, 780));
        Picture(middleWall, "HighWindowRight", "window", new Vector2(300, 300), new Vector2(600, 780));
        Picture(floor, "RugBelow", "rug_round", new Vector2(1100, 490), new Vector2(0, -920));
    }

    private static void Picture(Node parent, string name, string art, Vector2 size, Vector2 at) =>
        Ui.Image(parent, name, art, size, at).raycastTarget = false;

    private static void Tile(Node parent, string name, string art, Vector2 at) =>
        Stretched(parent, name, art, new Vector2(TileWidth, TileHeight), at);

    private static Image Stretched(Node parent, string name, string art, Vector2 size, Vector2 at)
    {
        var image = Ui.Image(parent, name, art, size, at);
        image.preserveAspect = false;
        image.raycastTarget = false;
        return image;
    }
}
