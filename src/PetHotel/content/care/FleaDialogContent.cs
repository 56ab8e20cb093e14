using System.Numerics;
using Platform.Core;

/// <summary>
/// The flea game's dialog: a patch of fur where the fleas land, one world unit below the
/// controller's node at the screen's centre.
/// </summary>
internal static class FleaDialogContent
{
    // Below the HUD's band at the top of the screen (from y 380), which stays in view.
    private static readonly Vector2 DialogSize = new(1000, 740);

    public static RemoveFleaController Build(Node layer)
    {
        var root = Ui.Fill(layer, "TapTheFlea");
        root.SetActive(false);
        var backdrop = MiniGameDialog.Backdrop(root, "FleaBackdrop");
        var dialog = MiniGameDialog.Dialog(root, "FleaDialog", "dialog_salon", DialogSize);

        // An itchy pet whose body holds the scatter: 1.5 world units (162 canvas units) around a point 108 below the centre.
        Ui.Image(dialog, "Fur", "fur", new Vector2(600, 580), new Vector2(0, -50)).raycastTarget = false;
        var fleas = Ui.Fill(dialog, "Fleas");

        var game = root.AddComponent<RemoveFleaController>();
        game.minigamePanel = backdrop;
        game.miniGameFleaDialog = dialog;
        game.fleaGroupTrans = fleas;
        root.SetActive(true);
        return game;
    }
}
