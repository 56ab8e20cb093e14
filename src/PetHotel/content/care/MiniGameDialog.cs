using System.Numerics;
using Platform.Core;
using Platform.UI;

/// <summary>What the two mini-game dialogs share: the dimming backdrop and the framed panel.</summary>
internal static class MiniGameDialog
{
    private static readonly Color Dim = Color.FromHex("#3B2F4A").WithAlpha(0.6f);

    /// <summary>Covers the whole screen and swallows taps, so the room waits while the game is on.</summary>
    public static Node Backdrop(Node parent, string name)
    {
        var node = Ui.Cover(parent, name);
        node.AddComponent<Image>().color = Dim;
        return node;
    }

    /// <summary>The dialog's node at the screen's centre with its panel picture.</summary>
    public static Node Dialog(Node parent, string name, string panelArt, Vector2 size)
    {
        var dialog = Ui.Group(parent, name, Vector2.Zero, size);
        var panel = Ui.Image(dialog, "Panel", panelArt, size);
        panel.preserveAspect = false;
        return dialog;
    }
}
