using System.Numerics;
using Platform.Core;
using Platform.UI;
using VEK.Tutorial;

/// <summary>
/// The focus overlay of the tutorial canvas: a clear window with eight dark pieces hanging off
/// its corners and edges, so that sizing them from the window tiles the whole screen.
/// </summary>
internal static class FocusOverlayTemplate
{
    private static readonly Color Shade = Color.FromHex("#24160F");

    public static FocusController Build(Node canvas)
    {
        var root = Ui.Fill(canvas, "Focus");
        var group = root.AddComponent<CanvasGroup>();
        var focus = root.AddComponent<FocusController>();
        var center = Ui.Rect(Ui.Group(root, "Center", size: new Vector2(100, 100)));

        focus.center = center;
        focus.bottomLeft = Piece(center, "BottomLeft", new Vector2(0, 0), new Vector2(1, 1));
        focus.bottomRight = Piece(center, "BottomRight", new Vector2(1, 0), new Vector2(0, 1));
        focus.topLeft = Piece(center, "TopLeft", new Vector2(0, 1), new Vector2(1, 0));
        focus.topRight = Piece(center, "TopRight", new Vector2(1, 1), new Vector2(0, 0));
        focus.left = Piece(center, "Left", new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        focus.right = Piece(center, "Right", new Vector2(1, 0.5f), new Vector2(0, 0.5f));
        focus.top = Piece(center, "Top", new Vector2(0.5f, 1), new Vector2(0.5f, 0));
        focus.bottom = Piece(center, "Bottom", new Vector2(0.5f, 0), new Vector2(0.5f, 1));

        // Last, so that it is on top of everything it must swallow taps for.
        var block = Ui.Fill(root, "BlockPanel").AddComponent<Image>();
        block.color = Color.clear;
        block.node.SetActive(false);

        focus.blockPanel = block.node;
        focus.canvasGroup = group;
        focus.parentCanvas = Ui.Rect(canvas);
        return focus;
    }

    /// <summary>A dark piece pinned at a point of the window's edge, growing away from the window.</summary>
    private static RectTransform Piece(RectTransform center, string name, Vector2 anchor, Vector2 pivot)
    {
        // The dark pieces catch taps, so only the window lets them through to the scene.
        var image = Ui.Block(center.node, name, Shade, Vector2.Zero);
        var rect = image.rectTransform!;
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = pivot;
        return rect;
    }
}
