using System.Numerics;
using Platform.Core;
using Platform.Skeleton;
using VEK.Animation;

/// <summary>The four customers, Grumo, Lissa, Ostro and Rolpo (customer ids 0 to 3), waiting at the door.</summary>
internal static class CustomerContent
{
    private static readonly (string Name, string Rig)[] Customers =
    [
        ("Grumo", "customer2"),
        ("Lissa", "customer1"),
        ("Ostro", "customer4"),
        ("Rolpo", "customer3"),
    ];

    public static Node Build(Node canvas)
    {
        var group = Ui.Group(canvas, "Customers");
        foreach (var (name, rig) in Customers)
        {
            var customer = Ui.Group(group, name, GameplayLayout.Door);
            var body = Ui.Group(customer, "Skeleton", new Vector2(0, -150));
            var skeleton = body.AddComponent<SkeletonGraphic>();
            skeleton.skeletonDataName = rig;
            skeleton.startingAnimation = AnimationState.IdleAnim;
            skeleton.scale = 0.5f;
            body.AddComponent<AnimationSkeletonController>();
        }

        return group;
    }
}
