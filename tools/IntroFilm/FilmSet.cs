/*
 * Builds the set that FilmDirector works with. Three sorting layers hold it: the room on
 * Background, the three rigs on Character, and the logo, title, effects and cover on UI. Build
 * creates each piece through Canvas, Picture, Title or Rig and stores the ones the director needs
 * in its fields. FilmRecorder registers Build as the scene's builder, so it runs through the host
 * and not by a direct call.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Core;
using Platform.Rendering;
using Platform.Skeleton;
using Platform.UI;

namespace IntroFilm;

/// <summary>The film's set: the hotel room, Brindo and two pets, the logo and its title, all from the game's art.</summary>
internal static class FilmSet
{
    /// <summary>
    /// Shared by the camera's background and the cover, so that both show the same colour.
    /// </summary>
    public static readonly Color Cream = Color.FromHex("#FFF4E0");

    public static void Build(Scene scene)
    {
        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = Cream;

        var room = Canvas("Room", "Background");
        // Positions are taken as centres on a 1920 by 1080 area. The wall spans y from -220 to 540
        // and the floor from -540 to -160, so they overlap by 60 and leave no gap.
        Picture(room, "wall", new Vector2(1920, 760), new Vector2(0, 160), stretch: true);
        Picture(room, "window", new Vector2(300, 300), new Vector2(-470, 250));
        Picture(room, "window", new Vector2(300, 300), new Vector2(470, 250));
        Picture(room, "door", new Vector2(240, 400), new Vector2(-830, -20));
        Picture(room, "floor", new Vector2(1920, 380), new Vector2(0, -350), stretch: true);
        Picture(room, "plant", new Vector2(210, 290), new Vector2(830, -100));

        var front = Canvas("Front", "UI");
        var director = new Node("Director").AddComponent<FilmDirector>();
        director.logo = Picture(front, "logo", new Vector2(400, 342), new Vector2(0, 330)).node;
        director.title = Title(front);
        // The collection expression runs the query at once, so the hearts exist, in index order,
        // before the sparkles and the cover are created. They start at the default position.
        director.hearts = [.. Enumerable.Range(0, 3).Select(i => Picture(front, "heart", new Vector2(90, 90), default))];
        director.sparkles = [.. Enumerable.Range(0, 4).Select(i => Picture(front, "sparkle", new Vector2(80, 80), default))];
        // Created as the last child of the front canvas, after the logo, title, hearts and
        // sparkles; keep it last so that it stays on top of them.
        director.cover = Picture(front, "", new Vector2(1920, 1080), default, stretch: true);
        director.cover.color = Cream;

        director.brindo = Rig("brindo", 0.0095f, 20);
        director.cat = Rig("cat", 0.0075f, 10, "meo ghi");
        director.rabbit = Rig("rabbit", 0.0068f, 10);
        _ = scene;
    }

    private static Node Canvas(string name, string layer)
    {
        var node = new Node(name);
        node.AddComponent<RectTransform>();
        node.AddComponent<Canvas>().sortingLayerName = layer;
        node.AddComponent<CanvasScaler>();
        return node;
    }

    /// <summary>
    /// With no sprite name, nothing is loaded and the node is called "cover", leaving a plain image
    /// whose look comes from its size and colour. Otherwise the picture keeps its proportions
    /// inside size, unless stretch lets it fill the whole rectangle.
    /// </summary>
    private static Image Picture(Node parent, string sprite, Vector2 size, Vector2 at, bool stretch = false)
    {
        var node = new Node(sprite.Length > 0 ? sprite : "cover", parent);
        var rect = node.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = at;
        var image = node.AddComponent<Image>();
        image.raycastTarget = false;
        if (sprite.Length > 0)
        {
            image.sprite = Resources.Load<Sprite>(sprite);
            image.preserveAspect = !stretch;
        }

        return image;
    }

    private static Text Title(Node parent)
    {
        var node = new Node("Title", parent);
        var rect = node.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(900, 150);
        // The box spans y from 25 to 175, just below the logo, whose rectangle ends at 159.
        rect.anchoredPosition = new Vector2(0, 100);
        var text = node.AddComponent<Text>();
        text.text = "Pet Hotel";
        text.fontSize = 120;
        text.bold = true;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.FromHex("#4A3B35");
        text.raycastTarget = false;
        return text;
    }

    /// <summary>
    /// The one rig name serves as both node name and skeleton data name. A higher order draws in
    /// front, so Brindo at 20 covers the pets at 10.
    /// </summary>
    private static SkeletonAnimation Rig(string rig, float scale, int order, string skin = "")
    {
        var skeleton = new Node(rig).AddComponent<SkeletonAnimation>();
        skeleton.skeletonDataName = rig;
        skeleton.initialSkinName = skin;
        skeleton.scale = scale;
        skeleton.sortingLayerName = "Character";
        skeleton.sortingOrder = order;
        return skeleton;
    }
}
