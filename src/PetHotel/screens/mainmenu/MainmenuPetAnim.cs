using Platform.Core;
using VEK.Animation;
using SkeletonAnim = VEK.Animation.AnimationSkeletonController.SkeletonAnim;

/// <summary>Keeps a decorative pet of the menu in its idle animation; its child 0 carries the skeleton.</summary>
public sealed class MainmenuPetAnim : Behaviour
{
    public AnimationSkeletonController? skeletonControl;
    public SkeletonAnim idleAnim = new("Idle");

    protected override void Start()
    {
        skeletonControl = node.childCount > 0 ? node.GetChild(0).GetComponent<AnimationSkeletonController>() : null;
        if (skeletonControl is null)
        {
            Debug.LogError($"MainmenuPetAnim: '{name}' has no skeletal animation on its child 0.");
            return;
        }

        skeletonControl.InitValue();
        skeletonControl.PlayAnimation(idleAnim, true);
    }
}
