/*
 * Builds the parents' corner as a screen-space overlay and returns the ParentsCorner component
 * with its buttons, bars and texts assigned. Build makes the main panel first and the confirm
 * dialog last, under the same root, so the dialog lies over the panel. VolumeRow, SignButton and
 * WideButton only create controls; Build stores them on the component, and no click handlers are
 * attached here.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

/// <summary>
/// The parents' corner: an overlay under the grown-ups' check, a shade, and a panel with two
/// volume rows (minus, bar, plus), the gentle-patience switch, the start-again button with its
/// confirm dialog, and a close button.
/// </summary>
internal static class ParentsCornerContent
{
    /// <summary>Over the scenes and the ads, under the grown-ups' check.</summary>
    public const int Order = ParentalGateContent.Order - 50;

    public static ParentsCorner Build()
    {
        var canvas = Ui.Canvas("ParentsCorner", Order, "Overlay");
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        var root = canvas.node;

        PopupContent.Shade(root, "Shade", 0.6f);
        var panel = PopupContent.Dialog(root, "Panel", new Vector2(1300, 860));
        var corner = root.AddComponent<ParentsCorner>();
        Ui.Label(panel, "Title", "Parents' corner", 64, new Vector2(900, 100), new Vector2(0, 345));

        (corner.musicDownButton, corner.musicBar, corner.musicUpButton) = VolumeRow(panel, "Music", "Music", 200);
        (corner.soundDownButton, corner.soundBar, corner.soundUpButton) = VolumeRow(panel, "Sound", "Sounds", 40);

        Ui.Label(panel, "PatienceLabel", "Gentle patience: pets wait twice as long", 40, new Vector2(820, 90), new Vector2(-180, -120), TextAnchor.MiddleLeft);
        corner.patienceButton = WideButton(panel, "PatienceButton", "Off", "#D9CFC4", new Vector2(430, -120), 220f);
        // Relies on WideButton naming its text child "Label"; if that name changes, Find has
        // nothing to return and this line throws.
        corner.patienceState = corner.patienceButton.node.Find("Label")!.GetComponent<Text>();

        corner.startAgainButton = WideButton(panel, "StartAgainButton", "Start again from day 1", "#F28B82", new Vector2(0, -280));
        corner.startAgainNote = Ui.Label(panel, "StartAgainNote", "The hotel is back at day 1.", 36, new Vector2(700, 60), new Vector2(0, -375));
        // Centred near the panel's corner at (650, 430), so it sticks out 25 units past the top
        // and right edges.
        corner.closeButton = Ui.Button(panel, "CloseButton", "button_close", new Vector2(130, 130), new Vector2(610, 390));
        EscapeButton.Mark(corner.closeButton.node);

        // Filled under the root, not the panel, so its shade also covers the panel's own buttons
        // while the question is up. The component keeps this whole node, so shade and dialog can
        // be shown or hidden together.
        var confirm = Ui.Fill(root, "ConfirmStartAgain");
        PopupContent.Shade(confirm, "Shade", 0.5f);
        var dialog = PopupContent.Dialog(confirm, "Dialog", new Vector2(900, 520));
        Ui.Label(dialog, "Question", "Start again from day 1? Every upgrade and gift box is lost.", 44, new Vector2(780, 200), new Vector2(0, 110));
        corner.confirmYesButton = WideButton(dialog, "YesButton", "Yes, start again", "#F28B82", new Vector2(-200, -130), 380f);
        corner.confirmNoButton = WideButton(dialog, "NoButton", "No, keep playing", "#6BCB77", new Vector2(200, -130), 380f);
        // The escape mark goes on No, not Yes, so backing out keeps the progress. It passes
        // Overlay, while the panel's close button uses the default, which tells the two apart.
        EscapeButton.Mark(corner.confirmNoButton.node, EscapeButton.Overlay);
        corner.confirmDialog = confirm;
        return corner;
    }

    /// <summary>
    /// Lays out one row at height y: label from x -600 to -340, minus to -185, bar from -166 to
    /// 346, plus from 365 to 495. The tuple's order must match the assignments in Build.
    /// </summary>
    private static (Button Down, Image Bar, Button Up) VolumeRow(Node panel, string name, string label, float y)
    {
        Ui.Label(panel, name + "Label", label, 44, new Vector2(260, 90), new Vector2(-470, y), TextAnchor.MiddleLeft);
        // The sign is the real minus character, not a hyphen, so the font must contain it.
        var down = SignButton(panel, name + "DownButton", "−", new Vector2(-250, y));
        var back = Ui.Image(panel, name + "BarBack", "bar_back", new Vector2(512, 64), new Vector2(90, y));
        back.preserveAspect = false;
        back.raycastTarget = false;
        // A sibling of the back with the same size and place, made after it so that it is drawn on
        // top. Its fill amount is not set here.
        var bar = Ui.Image(panel, name + "Bar", "bar_fill", new Vector2(512, 64), new Vector2(90, y));
        bar.preserveAspect = false;
        bar.raycastTarget = false;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        var up = SignButton(panel, name + "UpButton", "+", new Vector2(430, y));
        return (down, bar, up);
    }

    private static Button SignButton(Node panel, string name, string sign, Vector2 at)
    {
        var button = Ui.Button(panel, name, "button_round_blue", new Vector2(130, 130), at);
        var text = Ui.Label(button.node, "Sign", sign, 80, new Vector2(130, 130));
        text.color = Color.FromHex("#FFFFFF");
        return button;
    }

    /// <summary>
    /// The colour must be a hex string that Color.FromHex can read. The width also sizes the text,
    /// which keeps 20 units free on each side: a 220-wide button leaves 180 for its label.
    /// </summary>
    private static Button WideButton(Node parent, string name, string label, string colour, Vector2 at, float width = 520f)
    {
        var image = Ui.Image(parent, name, "panel", new Vector2(width, 120), at);
        image.preserveAspect = false;
        image.color = Color.FromHex(colour);
        var button = image.node.AddComponent<Button>();
        // The Button is added by hand to a plain image, so it has to be told which graphic shows
        // its pressed state.
        button.targetGraphic = image;
        Ui.Label(image.node, "Label", label, 36, new Vector2(width - 40f, 100));
        return button;
    }
}
