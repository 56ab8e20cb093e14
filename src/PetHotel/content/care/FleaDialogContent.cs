using System.Numerics;
using Platform.Core;

/// <summary>
/// The flea game's dialog: a big picture of the pet that asked, whose body holds the fleas'
/// landing ground one world unit below the controller's node at the screen's centre.
/// </summary>
internal static class FleaDialogContent
{
    // Below the HUD's band at the top of the screen (from y 380), which stays in view.
    private static readonly Vector2 DialogSize = new(1000, 740);

    // Its body covers the scatter: 1.5 world units (162 canvas units) around a point 108 below the centre.
    private static readonly Vector2 PetAt = new(0, -80);

    // Above the pet's picture (12).
    private const int FleaOrder = 13;

    public static RemoveFleaController Build(Node layer)
    {
        var root = Ui.Fill(layer, "TapTheFlea");
        root.SetActive(false);
        var backdrop = MiniGameDialog.Backdrop(root, "FleaBackdrop");
        var dialog = MiniGameDialog.Dialog(root, "FleaDialog", "dialog_salon", DialogSize);

        var portrait = root.AddComponent<FleaPetPortrait>();
        portrait.petGroup = Ui.Group(dialog, "PetGroup");
        portrait.petAt = Ui.Group(dialog, "PetAt", PetAt);
        var fleas = Ui.Canvas("Fleas", FleaOrder, parent: dialog).node;

        var game = root.AddComponent<RemoveFleaController>();
        game.minigamePanel = backdrop;
        game.miniGameFleaDialog = dialog;
        game.fleaGroupTrans = fleas;
        root.SetActive(true);
        return game;
    }
}
