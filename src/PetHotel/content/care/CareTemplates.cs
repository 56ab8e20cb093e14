using System.Numerics;
using Platform.Assets;
using Platform.Core;
using Platform.UI;

/// <summary>The object templates of the mini-games: the flea.</summary>
internal static class CareTemplates
{
    public const string Flea = "Flea";

    public static TemplateRegistry AddTo(TemplateRegistry templates) => templates.Add(Flea, BuildFlea);

    // A picture a small finger can hit, with the trigger and the flea's own behaviour.
    private static Node BuildFlea()
    {
        var root = Node.CreateTemplate(Flea);
        Ui.Rect(root).sizeDelta = new Vector2(130, 130);
        var image = root.AddComponent<Image>();
        image.sprite = Ui.Sprite("flea");
        image.preserveAspect = true;
        var flea = root.AddComponent<FleaController>();
        flea.fleaImage = image;
        flea.fleaEventTrigger = root.AddComponent<EventTrigger>();
        return root;
    }
}
