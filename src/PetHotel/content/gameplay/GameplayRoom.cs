using System.Numerics;
using Platform.Animation;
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

        // Over the station mats and the customers, who stand behind the seats; under the pets (from 1).
        var seats = lobby.AddComponent<Canvas>();
        seats.overrideSorting = true;
        seats.sortingLayerName = "UI";
        seats.sortingOrder = 1;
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
        Ui.Image(wall.node, "Window", "window", new Vector2(220, 220), new Vector2(-710, 80)).raycastTarget = false;
        Ui.Image(wall.node, "Plant", "plant", new Vector2(150, 210), new Vector2(890, -170)).raycastTarget = false;
        var floor = RoomBackdrop.Floor(room, new Vector2(0, -340), new Vector2(1920, 400), doorway);
        RoomBackdrop.Beyond(wall.node, floor, sign: true);

        // Its left edge is where the doorway layer begins.
        Ui.Image(room, "Door", "door", new Vector2(200, 340), new Vector2(-860, -60));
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
        var colour = Color.FromHex(GameplayLayout.AreaColours[k]);
        var owned = Ui.Image(area, "Mat", GameplayLayout.MatArt[k], GameplayLayout.MatSize, GameplayLayout.MatAt);
        owned.preserveAspect = false;
        Badge(owned.node, k, 1f);
        var empty = Ui.Image(area, "EmptySpot", "mat_empty", GameplayLayout.MatSize, GameplayLayout.MatAt);
        empty.preserveAspect = false;
        empty.color = colour;
        Badge(empty.node, k, 0.6f);
        Bob(Ui.Image(empty.node, "Gift", "gift_box", new Vector2(110, 110), new Vector2(0, 10)).node);
        foreach (var image in area.GetComponentsInChildren<Image>(true))
        {
            image.raycastTarget = false;
        }

        var slots = Ui.Group(area, GameplayLayout.SlotGroupNames[k]);
        for (var i = 0; i < 3; i++)
        {
            Slot(slots, k, GameplayLayout.SlotNames[k] + i, new Vector2((i - 1) * GameplayLayout.SlotSpacing, 0));
        }

        var look = area.AddComponent<StationMat>();
        look.mat = owned.node;
        look.emptySpot = empty.node;
        look.slots = slots;
        look.sparkle = Sparkle(owned.node);
        return (area, slots);
    }

    /// <summary>The station's icon on a round white badge at the mat's top-left corner.</summary>
    private static void Badge(Node mat, int k, float alpha)
    {
        var badge = Ui.Image(mat, "Badge", "mat_badge", new Vector2(100, 100), GameplayLayout.BadgeAt);
        badge.color = Color.white.WithAlpha(alpha);
        Ui.Image(badge.node, "Icon", GameplayLayout.AreaIcons[k], new Vector2(72, 72), new Vector2(0, 4)).color = Color.white.WithAlpha(alpha);
    }

    /// <summary>The gift on a spot not bought yet floats up and down, slowly.</summary>
    private static void Bob(Node gift)
    {
        var y = new AnimationCurve(new Keyframe(0f, 10f), new Keyframe(0.9f, 26f), new Keyframe(1.8f, 10f));
        Motion.Loop(gift, "Bob", y, false, ClipProperty.LocalPositionY);
    }

    /// <summary>A burst of sparkles over the mat when it lights up.</summary>
    private static ParticleEmitter Sparkle(Node mat)
    {
        var fx = Ui.Group(mat, "Sparkle").AddComponent<ParticleEmitter>();
        fx.playOnAwake = false;
        fx.looping = false;
        fx.duration = 0.6f;
        fx.bursts.Add(new Burst(0f, 18));
        fx.shape = EmitterShape.Box;
        fx.boxSize = new Vector2(520, 200);
        fx.startLifetime = new RangeF(0.6f, 1f);
        fx.startSpeed = new RangeF(40f, 120f);
        fx.startSize = new RangeF(30f, 54f);
        fx.gravity = -60f;
        fx.sprite = Ui.Sprite("sparkle");
        fx.sortingLayerName = "UI";
        fx.sortingOrder = 6;
        return fx;
    }

    /// <summary>
    /// A furniture slot: its picture, then 0 the effect particles, 1 the effect image, 2 the shop
    /// bubble, and for a tub 3 its copy in front of the pet sitting in it. The picture hangs below
    /// the slot's point, so a pet standing on that point sits on the seat.
    /// </summary>
    private static void Slot(Node group, int k, string name, Vector2 at)
    {
        var furniture = Ui.Image(group, name, GameplayLayout.FurnitureArt[k], GameplayLayout.SlotSize, at);
        furniture.raycastTarget = false;
        var slot = furniture.node;
        slot.rectTransform!.pivot = new Vector2(0.5f, GameplayLayout.FurniturePivotY[k]);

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
        if (k == 1)
        {
            TubFront(slot, furniture);
        }
    }

    /// <summary>The tub once more, over the pet in it (pets at the stations draw at orders 1 to 3): it sits in the water.</summary>
    private static void TubFront(Node slot, Image tub)
    {
        var front = Ui.Image(slot, "Front", GameplayLayout.FurnitureArt[1], GameplayLayout.SlotSize);
        front.raycastTarget = false;
        front.preserveAspect = tub.preserveAspect;
        Ui.Rect(front.node).Stretch();
        var canvas = front.node.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = "UI";
        canvas.sortingOrder = 4;
        front.node.AddComponent<MirrorPicture>().source = tub;
    }
}
