using System.Numerics;
using Platform.Core;
using Platform.UI;

/// <summary>Pieces the house-ad templates share: an overlay canvas root and a full-screen blocker.</summary>
internal static class HouseAdKit
{
    public static readonly Color Shade = new(0.17f, 0.13f, 0.11f, 0.86f);

    /// <summary>A template root with its own canvas above every scene canvas, laid out for the orientation.</summary>
    public static Node OverlayRoot(string name, bool portrait, int order)
    {
        var root = Node.CreateTemplate(name);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingLayerName = "Overlay";
        canvas.sortingOrder = order;
        var scaler = root.AddComponent<CanvasScaler>();
        if (portrait)
        {
            scaler.referenceResolution = new Vector2(1080, 1920);
            scaler.matchWidthOrHeight = 0f;
        }

        return root;
    }

    /// <summary>A full-screen shade that also takes every tap meant for the game behind it.</summary>
    public static Image Blocker(Node parent, string name, Color color)
    {
        var node = Ui.Fill(parent, name);
        var image = node.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>A white label with a dark outline look: bold, readable over pictures.</summary>
    public static Text WhiteLabel(Node parent, string name, string text, int size, Vector2 box, Vector2 at)
    {
        var label = Ui.Label(parent, name, text, size, box, at);
        label.color = Color.white;
        return label;
    }
}
