using System.Numerics;
using Platform.Core;
using Platform.UI;

/// <summary>
/// The grown-ups' check: its own canvas over every other one (ads included), a shade that takes
/// every tap meant for the game, and a panel with the question, three number buttons, each inside
/// its ring, and a close button.
/// </summary>
internal static class ParentalGateContent
{
    /// <summary>Above the house ads' overlays (900), so a check asked from an ad shows over it.</summary>
    public const int Order = 1000;

    private const float ChoiceSpacing = 300f;

    public static ParentalGate Build()
    {
        var canvas = Ui.Canvas("ParentalGate", Order, "Overlay");
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        var root = canvas.node;
        Node.DontDestroyOnLoad(root);

        PopupContent.Shade(root, "Shade", 0.7f);
        var panel = PopupContent.Dialog(root, "Panel", new Vector2(1120, 660));
        var gate = root.AddComponent<ParentalGate>();
        gate.question = Ui.Label(panel, "Question", "", 46, new Vector2(960, 150), new Vector2(0, 200));
        gate.choices = new HoldButton[3];
        gate.numberLabels = new Text[3];
        gate.rings = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector2((i - 1) * ChoiceSpacing, -60);
            var track = Ui.Image(panel, "Track" + i, "ring", new Vector2(250, 250), at);
            track.color = Color.FromHex("#FFFFFF").WithAlpha(0.35f);
            track.raycastTarget = false;
            var ring = Ui.Image(panel, "Ring" + i, "ring", new Vector2(250, 250), at);
            ring.type = ImageType.Filled;
            ring.fillMethod = FillMethod.Radial360;
            ring.fillAmount = 0f;
            ring.raycastTarget = false;
            gate.rings[i] = ring;

            var choice = Ui.Image(panel, "Choice" + i, "button_round_blue", new Vector2(190, 190), at);
            gate.choices[i] = choice.node.AddComponent<HoldButton>();
            var label = Ui.Label(choice.node, "Number", "", 96, new Vector2(190, 190));
            label.color = Color.FromHex("#FFFFFF");
            gate.numberLabels[i] = label;
        }

        gate.closeButton = Ui.Button(panel, "CloseButton", "button_close", new Vector2(130, 130), new Vector2(520, 290));
        EscapeButton.Mark(gate.closeButton.node, EscapeButton.Overlay);
        return gate;
    }
}
