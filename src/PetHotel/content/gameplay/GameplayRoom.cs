using System.Numerics;
using Platform.Core;
using Platform.Effects;
using Platform.UI;

/// <summary>
/// The hotel room of the day: wall, floor and door, the lobby seats, the four station areas
/// (children 4 to 7 of the room) with three slots each, the cradles and the pick-up spot.
/// </summary>
internal static class GameplayRoom
{
    /// <summary>The name of the room's layer in front of the customers: the wall and floor left of the door.</summary>
    public const string DoorwayName = "Doorway";

    public static Node Build(Node canvas, out Node[] areas, out Node[] slotGroups)
    {
        var room = Ui.Group(canvas, "Room");
        Backdrop(room, Ui.Group(canvas, DoorwayName));
        var lobby = Ui.Group(room, "Lobby");
        for (var i = 0; i < GameplayLayout.Lobby.Length; i++)
        {
            var seat = Ui.Image(lobby, "Seat" + i, "lobby_seat", new Vector2(190, 190), GameplayLayout.Lobby[i]);
            seat.raycastTarget = false;
        }

        areas = new Node[4];
        slotGroups = new Node[4];
        for (var k = 0; k < 4; k++)
        {
            (areas[k], slotGroups[k]) = Area(room, k);
        }

        // The group stands in the middle of its beds: the station hand points at it.
        var middle = GameplayLayout.Cradles[1];
        var cradles = Ui.Group(room, "Cradles", middle);
        for (var i = 0; i < GameplayLayout.Cradles.Length; i++)
        {
            var bed = Ui.Image(cradles, "Cradle" + i, "cradle_1", new Vector2(210, 170), GameplayLayout.Cradles[i] - middle);
            bed.raycastTarget = false;

            // The bed lies under the pet's feet, not behind its belly.
            bed.node.rectTransform!.pivot = new Vector2(0.5f, 0.8f);
        }

        Ui.Group(room, "PickupSpot", GameplayLayout.Pickup);
        Ui.Group(room, "DoorSpot", GameplayLayout.Door);
        return room;
    }

    // Children 0 to 2 of the room: the areas must stay at 4 to 7. The wallpaper and floor left of
    // the door go on the doorway layer, which the scene puts in front of the customers.
    private static void Backdrop(Node room, Node doorway)
    {
        var wall = RoomBackdrop.Wall(room, new Vector2(0, 160), new Vector2(1920, 760), doorway);

        // Below the HUD's band (from y 380): a child sees the whole window.
        Ui.Image(wall.node, "Window", "window", new Vector2(240, 240), new Vector2(-650, 80)).raycastTarget = false;
        Ui.Image(wall.node, "Plant", "plant", new Vector2(150, 210), new Vector2(890, -170)).raycastTarget = false;
        RoomBackdrop.Floor(room, new Vector2(0, -340), new Vector2(1920, 400), doorway);

        // Its left edge is where the doorway layer begins.
        Ui.Image(room, "Door", "door", new Vector2(200, 340), new Vector2(-858, -60));
        foreach (var image in room.GetComponentsInChildren<Image>(true))
        {
            image.raycastTarget = false;
        }
    }

    private static (Node Area, Node Slots) Area(Node room, int k)
    {
        var first = GameplayLayout.FirstSlot[k];
        var centre = first + new Vector2(GameplayLayout.SlotSpacing, 0);
        var area = Ui.Group(room, GameplayLayout.AreaNames[k], centre, new Vector2(560, 250));
        var rug = Ui.Image(area, "Rug", "panel", new Vector2(580, 250), new Vector2(0, -10));
        rug.preserveAspect = false;
        rug.color = Color.FromHex(GameplayLayout.AreaColours[k]).WithAlpha(0.35f);
        rug.raycastTarget = false;
        var sign = Ui.Image(area, "Sign", GameplayLayout.AreaIcons[k], new Vector2(96, 96), new Vector2(-280, 110));
        sign.raycastTarget = false;

        var slots = Ui.Group(area, GameplayLayout.SlotGroupNames[k]);
        for (var i = 0; i < 3; i++)
        {
            Slot(slots, GameplayLayout.SlotNames[k] + i, GameplayLayout.FurnitureArt[k], new Vector2((i - 1) * GameplayLayout.SlotSpacing, 0));
        }

        return (area, slots);
    }

    /// <summary>A furniture slot: its picture, then 0 the effect particles, 1 the effect image, 2 the shop bubble.</summary>
    private static void Slot(Node group, string name, string art, Vector2 at)
    {
        var furniture = Ui.Image(group, name, art, GameplayLayout.SlotSize, at);
        furniture.raycastTarget = false;
        var slot = furniture.node;

        var fx = Ui.Group(slot, "Particles").AddComponent<ParticleEmitter>();
        fx.playOnAwake = false;
        fx.looping = true;
        fx.duration = 1f;
        fx.rateOverTime = 6f;
        fx.startLifetime = new RangeF(0.6f, 1f);
        fx.startSpeed = new RangeF(80f, 140f);
        fx.startSize = new RangeF(26f, 40f);
        fx.gravity = -40f;
        fx.shape = EmitterShape.Circle;
        fx.shapeRadius = 60f;
        fx.sprite = Ui.Sprite("sparkle");
        fx.sortingLayerName = "UI";
        fx.sortingOrder = 6;

        // Its own canvas, so the effect shows over the pet being served.
        var sheet = Ui.Image(slot, "Effect", null, new Vector2(140, 140), new Vector2(0, 40));
        var sheetCanvas = sheet.node.AddComponent<Canvas>();
        sheetCanvas.overrideSorting = true;
        sheetCanvas.sortingLayerName = "UI";
        sheetCanvas.sortingOrder = 5;
        sheet.raycastTarget = false;
        sheet.preserveAspect = true;
        sheet.node.SetActive(false);

        var bubble = Ui.Image(slot, "ShopBubble", "shop_bubble", new Vector2(140, 140), new Vector2(0, 60));
        bubble.node.AddComponent<EventTrigger>();
        bubble.node.SetActive(false);
    }
}
