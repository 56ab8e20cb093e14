using System.Numerics;
using Platform.Core;
using Platform.UI;

/// <summary>
/// The object templates of the scene loader: "Load scene canvas" (the service on its own
/// canvas) and its default transition, a soft cream cover with the hotel's sign that fades in
/// over the old scene and out over the new one.
/// </summary>
internal static class LoadSceneCanvasTemplate
{
    /// <summary>The default transition's template, named by the "Load scene settings" asset.</summary>
    public const string FadeTemplateName = "Load scene fade";

    public static Node BuildCanvas()
    {
        var root = Node.CreateTemplate(LoadSceneManager.TemplateName);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<LoadSceneManager>();
        return root;
    }

    public static Node BuildFade()
    {
        var root = Node.CreateTemplate(FadeTemplateName);
        Ui.Rect(root).Stretch();
        var group = root.AddComponent<CanvasGroup>();

        // The cover catches every tap, so nothing is pressed twice while the scene changes.
        var cover = Ui.Cover(root, "Cover").AddComponent<Image>();
        cover.color = Ui.Cream;
        Ui.Image(root, "Sign", "logo", new Vector2(600, 513), new Vector2(0, 40)).raycastTarget = false;
        for (var i = 0; i < 3; i++)
        {
            Ui.Image(root, "Heart" + i, "heart", new Vector2(90, 90), new Vector2((i - 1) * 130, -300)).raycastTarget = false;
        }

        root.AddComponent<AnimLoadSceneDemo>().panelCanvas = group;
        return root;
    }
}
