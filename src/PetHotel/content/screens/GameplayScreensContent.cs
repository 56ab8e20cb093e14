using Platform.Core;
using Platform.Effects;
using Platform.UI;

/// <summary>
/// The screens of the "Gameplay" scene, built onto its UI canvas once the room is there: the
/// HUD, the ticket and shop dialogs, and the get-ready, result and pause panels, each on its own
/// canvas layer above the room and the pets. The HUD comes first, so that after a ticket is
/// spent it hides its shop bubbles before the gift box is counted down.
/// </summary>
internal static class GameplayScreensContent
{
    // Above the pets (10) and the station hand (15); the pause panel covers everything.
    public const int HudOrder = 12;
    public const int PopupOrder = 20;
    public const int GetReadyOrder = 22;
    public const int ResultOrder = 24;
    public const int PauseOrder = 30;

    /// <summary>
    /// Builds the screens under <paramref name="canvas"/>, the scene's gameplay canvas. The HUD
    /// finds each station area's slots by the layout the furniture triggers rely on: an area is
    /// child 4 to 7 of its parent (salon, bath, medic, fashion), its slot group is the parent of
    /// slots whose children are 0 particles, 1 effect image, 2 the shop bubble with its trigger.
    /// </summary>
    public static void Build(Node canvas)
    {
        HudContent.Build(Layer(canvas, "HUD", HudOrder), FindSlotGroups(canvas));
        PopupContent.Build(Layer(canvas, "Popup", PopupOrder));
        PanelsContent.BuildGetReady(Layer(canvas, "GetReady", GetReadyOrder));
        PanelsContent.BuildResult(Layer(canvas, "Result", ResultOrder));
        PanelsContent.BuildPause(Layer(canvas, "Pause", PauseOrder));
    }

    private static Node Layer(Node canvas, string name, int order) => Ui.Canvas(name, order, parent: canvas).node;

    /// <summary>The slot groups of the salon, bath, medic and fashion areas (null where the room has none).</summary>
    public static Node?[] FindSlotGroups(Node canvas)
    {
        var groups = new Node?[4];
        foreach (var emitter in canvas.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
        {
            var slot = emitter.node.parent;
            if (slot is null || slot.childCount < 3 || slot.GetChild(0) != emitter.node || slot.GetChild(2).GetComponent<EventTrigger>() is null)
            {
                continue;
            }

            var area = slot.parent?.parent;
            var kind = area is null ? -1 : area.GetSiblingIndex() - 4;
            if (kind is >= 0 and < 4)
            {
                groups[kind] ??= slot.parent;
            }
        }

        return groups;
    }
}
