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
    public const float RigScale = 0.4f;

    // The rig stands on its root; lowering it centres the pet on its slot.
    private static readonly Vector2 RigOffset = new(0, -105);

    public static TemplateRegistry AddTo(TemplateRegistry templates) => templates
        .Add("Pet cat", () => Build("Pet cat", "cat"))
        .Add("Pet rabbit", () => Build("Pet rabbit", "rabbit"))
        .Add("Pet squirrel", () => Build("Pet squirrel", "squirrel"))
        .Add("Pet dog", () => Build("Pet dog", "dog"));

    private static Node Build(string name, string rig)
    {
        var root = Node.CreateTemplate(name);
        var rect = Ui.Rect(root);
        rect.sizeDelta = new Vector2(160, 200);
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
        Ui.Image(root, "Emote", "emote_3", new Vector2(64, 64), new Vector2(-72, 10)).raycastTarget = false;
        var bubble = Ui.Image(root, "Bubble", null, new Vector2(140, 140), new Vector2(88, 130));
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
