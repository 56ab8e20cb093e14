using System.Numerics;
using Platform.Assets;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// Small builders for scene content: one line per canvas, image, label or button, with the
/// house layout (1920 x 1080 canvas units, origin at the centre, y up).
/// </summary>
internal static class Ui
{
    public static readonly Color Outline = Color.FromHex("#4A3B35");
    public static readonly Color Cream = Color.FromHex("#FFF4E0");

    /// <summary>The main camera of a scene: orthographic, 10 world units tall by default.</summary>
    public static Camera Camera(float orthographicSize = 5f, string background = "#FFF4E0")
    {
        var cam = new Node("Main Camera").AddComponent<Camera>();
        cam.orthographicSize = orthographicSize;
        cam.backgroundColor = Color.FromHex(background);
        return cam;
    }

    /// <summary>A camera-space canvas scaled to a 1920 x 1080 reference, matched on height.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, string layer = "UI", Node? parent = null)
    {
        var node = parent is null ? new Node(name) : new Node(name, parent);
        node.AddComponent<RectTransform>();
        var canvas = node.AddComponent<Canvas>();
        canvas.sortingLayerName = layer;
        canvas.sortingOrder = sortingOrder;
        if (parent is null)
        {
            node.AddComponent<CanvasScaler>();
        }
        else
        {
            canvas.overrideSorting = true;
            Rect(node).Stretch();
        }

        return canvas;
    }

    public static RectTransform Rect(Node node) => node.rectTransform ?? node.AddComponent<RectTransform>();

    /// <summary>An empty rectangle node centred at <paramref name="at"/>.</summary>
    public static Node Group(Node parent, string name, Vector2 at = default, Vector2? size = null)
    {
        var node = new Node(name, parent);
        var r = Rect(node);
        r.anchoredPosition = at;
        r.sizeDelta = size ?? Vector2.Zero;
        return node;
    }

    /// <summary>A full-rectangle node stretched over its parent.</summary>
    public static Node Fill(Node parent, string name)
    {
        var node = new Node(name, parent);
        Rect(node).Stretch();
        return node;
    }

    /// <summary>
    /// A full-rectangle node that reaches far past its parent on every side: a dimmer or a cover
    /// that also darkens the room drawn beyond the 16:9 middle of a wider or taller window.
    /// </summary>
    public static Node Cover(Node parent, string name)
    {
        var node = Fill(parent, name);
        Rect(node).sizeDelta = new Vector2(8000, 8000);
        return node;
    }

    public static Sprite? Sprite(string name) => Resources.Load<Sprite>(name);

    /// <summary>An image of a sprite (by file name) with a size in canvas units.</summary>
    public static Image Image(Node parent, string name, string? sprite, Vector2 size, Vector2 at = default)
    {
        var image = Group(parent, name, at, size).AddComponent<Image>();
        if (sprite is not null)
        {
            image.sprite = Sprite(sprite);
            image.preserveAspect = true;
        }

        return image;
    }

    /// <summary>A plain colour block.</summary>
    public static Image Block(Node parent, string name, Color color, Vector2 size, Vector2 at = default)
    {
        var image = Group(parent, name, at, size).AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(Node parent, string name, string text, int fontSize, Vector2 size, Vector2 at = default, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = Group(parent, name, at, size).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = align;
        label.color = Outline;
        label.bold = true;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A picture button: big enough for small fingers (at least 120 canvas units).</summary>
    public static Button Button(Node parent, string name, string sprite, Vector2 size, Vector2 at, Action? onClick = null)
    {
        var image = Image(parent, name, sprite, Vector2.Max(size, new Vector2(120, 120)), at);
        var button = image.node.AddComponent<Button>();
        button.targetGraphic = image;
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }

        return button;
    }
}
