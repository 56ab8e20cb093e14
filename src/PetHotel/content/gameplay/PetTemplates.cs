using System.Numerics;
using Platform.Assets;
using Platform.Core;
using Platform.Skeleton;
using Platform.UI;
using VEK.Animation;

/// <summary>
/// The pet templates: a node with its own canvas, a see-through picture that catches the finger
/// and a trigger; child 0 the sitting skeleton, 1 the dangling one, 2 the mood face, 3 the request bubble.
/// </summary>
internal static class PetTemplates
{
    // At this scale the narrowest pet, the rabbit, is 125 canvas units across, the cat's head 133.
    public const float RigScale = 0.52f;

    // The rig stands on its root: its feet are this far below the slot's point, where the seats
    // are, and its head stays under the request bubble.
    private static readonly Vector2 RigOffset = new(0, -130);

    /// <summary>The mood face beside the head, at its top-left corner: clear of the neighbours' faces 170 to either side.</summary>
    public static readonly Vector2 EmoteAt = new(-72, 100);

    public static TemplateRegistry AddTo(TemplateRegistry templates) => templates
        .Add("Pet cat", () => Build("Pet cat", "cat"))
        .Add("Pet rabbit", () => Build("Pet rabbit", "rabbit"))
        .Add("Pet squirrel", () => Build("Pet squirrel", "squirrel"))
        .Add("Pet dog", () => Build("Pet dog", "dog"));

    private static Node Build(string name, string rig)
    {
        var root = Node.CreateTemplate(name);
        var rect = Ui.Rect(root);
        rect.sizeDelta = new Vector2(170, 260);
        var canvas = root.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = "UI";
        canvas.sortingOrder = 10;
        var hit = root.AddComponent<Image>();
        hit.color = Color.white.WithAlpha(0f);
        root.AddComponent<EventTrigger>();
        root.AddComponent<PetController>();

        Skeleton(root, "Idle", rig, AnimationState.IdleAnim).SetActive(true);
        Skeleton(root, "Swing", rig, AnimationState.SwingAnim).SetActive(false);
        Ui.Image(root, "Emote", "emote_3", new Vector2(60, 60), EmoteAt).raycastTarget = false;
        var bubble = Ui.Image(root, "Bubble", null, new Vector2(132, 132), new Vector2(94, 138));
        bubble.raycastTarget = false;
        return root;
    }

    private static Node Skeleton(Node parent, string name, string rig, string animation)
    {
        var node = Ui.Group(parent, name, RigOffset);
        var skeleton = node.AddComponent<SkeletonGraphic>();
        skeleton.skeletonDataName = rig;
        skeleton.startingAnimation = animation;
        skeleton.scale = RigScale;
        node.AddComponent<AnimationSkeletonController>();
        return node;
    }
}
