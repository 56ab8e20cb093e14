using System.Numerics;

/// <summary>Where things stand in the hotel room, in canvas units (1920 x 1080, origin at the centre, y up).</summary>
internal static class GameplayLayout
{
    public const float SlotSpacing = 170f;

    public static readonly Vector2[] Lobby = [new(-820, -380), new(-650, -380), new(-480, -380)];
    public static readonly Vector2 Door = new(-1100, -300);
    public static readonly Vector2 Pickup = new(900, -380);
    public static readonly Vector2[] Cradles = [new(790, 200), new(790, 30), new(790, -140)];

    /// <summary>The first slot of each station area, salon, bath, medic, fashion; the others follow to the right.</summary>
    public static readonly Vector2[] FirstSlot = [new(-350, 180), new(220, 180), new(-350, -170), new(220, -170)];

    public static readonly string[] AreaNames = ["HairSalon", "Bath", "Medic", "Fashion"];
    public static readonly string[] SlotGroupNames = ["Chairs", "Tubs", "Places", "Dressers"];
    public static readonly string[] SlotNames = ["Chair", "Tub", "Place", "Dresser"];
    public static readonly string[] FurnitureArt = ["salon_1", "bath_1", "medic_1", "fashion_1"];
    public static readonly string[] AreaColours = ["#B388EB", "#6EC6FF", "#FF6B6B", "#FFD93D"];
    public static readonly string[] AreaIcons = ["icon_salon", "icon_bath", "icon_medic", "icon_fashion"];

    public static readonly string[] MatArt = ["mat_salon", "mat_bath", "mat_medic", "mat_fashion"];

    /// <summary>A station's furniture picture; it hangs below its slot's point by the pivot, salon, bath, medic, fashion.</summary>
    public static readonly Vector2 SlotSize = new(230, 230);

    public static readonly float[] FurniturePivotY = [0.8f, 0.72f, 0.85f, 0.75f];

    /// <summary>The mat under a station's three pieces, around the area's centre, and its icon's badge hanging off the mat's top-left corner, clear of the furniture and of the first pet's mood face.</summary>
    public static readonly Vector2 MatSize = new(600, 290);

    public static readonly Vector2 MatAt = new(0, -70);

    public static readonly Vector2 BadgeAt = new(-318, 150);
}
