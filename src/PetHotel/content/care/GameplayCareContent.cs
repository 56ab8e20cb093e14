using Platform.Core;
using Platform.UI;

/// <summary>
/// The care part of the "Gameplay" scene: the emote points, a furniture trigger on every shop
/// bubble of the station slots, and the two mini-game dialogs. Built after the world content
/// and the HUD, so that the HUD hears a spent ticket before the emote points do.
/// </summary>
internal static class GameplayCareContent
{
    public const string ShopBubbleName = "ShopBubble";

    /// <summary>
    /// Just above the waiting pets (10) and below the pet copy of the bath (12) and the dirt
    /// and sponge (13, 14); panels meant to cover a mini-game stand above 14.
    /// </summary>
    public const int MiniGameOrder = 11;

    public static void Build(Node canvas)
    {
        new Node("EmotePointController").AddComponent<EmotePointController>();
        AddFurnitureTriggers(canvas);
        var layer = Ui.Canvas("MiniGames", MiniGameOrder, parent: canvas).node;
        WashDialogContent.Build(layer);
        FleaDialogContent.Build(layer);
    }

    /// <summary>Every shop bubble under the canvas, hidden ones included, gets its trigger.</summary>
    private static void AddFurnitureTriggers(Node canvas)
    {
        var bubbles = new List<Node>();
        foreach (var n in canvas.SelfAndDescendants())
        {
            if (n.name == ShopBubbleName)
            {
                bubbles.Add(n);
            }
        }

        foreach (var bubble in bubbles)
        {
            if (bubble.GetComponent<EventTrigger>() is null)
            {
                bubble.AddComponent<EventTrigger>();
            }

            bubble.AddComponent<BuyUpgradeTriggerController>();
        }
    }
}
