using System.Numerics;
using Platform.Assets;
using Platform.Core;
using Platform.Skeleton;
using Platform.UI;
using VEK.Animation;
using VEK.Common;

/// <summary>
/// The four customers, Grumo, Lissa, Ostro and Rolpo (customer ids 0 to 3): a template each,
/// its skeleton on child 0, and the group of them waiting at the door.
/// </summary>
internal static class CustomerContent
{
    private static readonly (string Name, string Rig)[] Customers =
    [
        ("Grumo", "customer2"),
        ("Lissa", "customer1"),
        ("Ostro", "customer4"),
        ("Rolpo", "customer3"),
    ];

    public static TemplateRegistry AddTo(TemplateRegistry templates)
    {
        foreach (var (name, rig) in Customers)
        {
            templates.Add(TemplateName(name), () => Template(name, rig));
        }

        return templates;
    }

    public static Node Build(Node canvas)
    {
        var group = Ui.Group(canvas, "Customers");
        foreach (var (name, _) in Customers)
        {
            var customer = Node.Instantiate(LoadSource.LoadObject<Node>(TemplateName(name))!, group);
            customer.name = name;
            customer.rectTransform!.anchoredPosition = GameplayLayout.Door;
        }

        return group;
    }

    private static string TemplateName(string name) => "Customer " + name;

    // The node turns to face where it walks; the skeleton below stands on the node's point.
    private static Node Template(string name, string rig)
    {
        var customer = Node.CreateTemplate(name);
        Ui.Rect(customer);
        var body = Ui.Group(customer, "Skeleton", new Vector2(0, -150));
        var skeleton = body.AddComponent<SkeletonGraphic>();
        skeleton.skeletonDataName = rig;
        skeleton.startingAnimation = AnimationState.IdleAnim;
        skeleton.scale = 0.5f;
        body.AddComponent<AnimationSkeletonController>();
        return customer;
    }
}
