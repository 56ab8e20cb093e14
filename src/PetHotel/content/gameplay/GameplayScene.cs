/*
 * Assembles the playable room: Build sets up camera and sound, has BuildWorld make the world, then
 * lays the screens and the care content on the same canvas. BuildWorld creates the room,
 * customers, tap floor and pet group in drawing order, and hands their nodes to the controller and
 * the tutorial. The GameplayWorld it returns carries those same nodes, so later builders need not
 * search for them.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

/// <summary>
/// The "Gameplay" scene: camera, sound table, the hotel room with its stations, customers and
/// pets, the day controller and the station hand. The screens and the mini-games are built on
/// top of this world.
/// </summary>
internal static class GameplayScene
{
    public const string Name = "Gameplay";

    public static void Build(Scene scene)
    {
        _ = scene;
        Ui.Camera(5f, "#FFF4E0");
        AudioContent.Add();
        var world = BuildWorld();
        GameplayScreensContent.Build(world.Canvas);
        GameplayCareContent.Build(world.Canvas);
    }

    public static GameplayWorld BuildWorld()
    {
        var canvas = Ui.Canvas("Canvas").node;
        var room = GameplayRoom.Build(canvas, out var areas, out var slotGroups);
        var customers = CustomerContent.Build(canvas);
        // The room builder makes the doorway layer before the customers exist, which leaves it
        // behind them. Taking over the customers' index, say 2 when the doorway is at 1, moves it
        // just after them, so arrivals pass behind the wall by the door.
        canvas.Find(GameplayRoom.DoorwayName)!.SetSiblingIndex(customers.GetSiblingIndex());
        TapFloor(canvas);
        var pets = Ui.Group(canvas, "Pets");
        var controller = new Node("GameplayController").AddComponent<GameplayController>();
        controller.canvas = canvas;
        controller.lobbyPosGroupTrans = room.Find("Lobby");
        // Slot groups come in the layout's order, salon, bath, medic, fashion; reordering the
        // layout's arrays without these indexes would send pets to the wrong stations.
        controller.hairSalonChairPosGroupTrans = slotGroups[0];
        controller.bathtubPosGroupTrans = slotGroups[1];
        controller.medicPosGroupTrans = slotGroups[2];
        controller.fashionPosGroupTrans = slotGroups[3];
        controller.cradlePosGroupTrans = room.Find("Cradles");
        controller.characterTrans = customers;
        // The spots are found by the names the room builder gives them, so a rename must be made
        // in both places.
        controller.characterStartPos = room.Find("DoorSpot");
        controller.characterPickupPosTrans = room.Find("PickupSpot");
        controller.petGroupTrans = pets;
        Tutorial(canvas, areas, room.Find("Cradles")!);
        return new GameplayWorld
        {
            Canvas = canvas,
            Room = room,
            Areas = areas,
            SlotGroups = slotGroups,
            Lobby = controller.lobbyPosGroupTrans!,
            Cradles = controller.cradlePosGroupTrans!,
            Pets = pets,
            Controller = controller,
        };
    }

    // Over the room and under the pets: the second tap of tap-to-place lands here.
    private static void TapFloor(Node canvas)
    {
        // Transparent and no raycast target as built, so it covers the room without catching taps.
        var floor = Ui.Fill(canvas, "TapFloor").AddComponent<Image>();
        floor.color = Color.FromHex("#FFFFFF").WithAlpha(0f);
        floor.raycastTarget = false;
        floor.node.AddComponent<TapToPlace>().floor = floor;
    }

    // Above the pets being carried, below the dialogs.
    private static void Tutorial(Node canvas, Node[] areas, Node cradles)
    {
        // Order 15 lies above the 10 that pet templates start with.
        var layer = Ui.Canvas("Tutorial", 15, parent: canvas).node;
        var hand = Ui.Image(layer, "TutorialHand", "hand", new Vector2(120, 188));
        hand.raycastTarget = false;
        // The pivot is on the top edge, 0.3 x 120 = 36 units from the left, so the hand hangs
        // below the point it is placed on.
        hand.node.rectTransform!.pivot = new Vector2(0.3f, 1f);
        var tutorial = layer.AddComponent<TutorialController>();
        tutorial.tutorialPanel = layer;
        tutorial.tutorialHandGO = hand.node;
        // These are the whole areas, not the slot groups the controller gets, in the same station
        // order.
        tutorial.hairGroomGroupTrans = areas[0];
        tutorial.bathTubGroupTrans = areas[1];
        tutorial.medVetGroupTrans = areas[2];
        tutorial.fashionDresserGroupTrans = areas[3];
        tutorial.cradlePlaygroundGroupTrans = cradles;
    }
}
