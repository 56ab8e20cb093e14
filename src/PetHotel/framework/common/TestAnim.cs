using Platform.Core;

namespace VEK.Animation;

/// <summary>Tries an animation by hand: each press of <see cref="key"/> plays <see cref="anim"/> looped.</summary>
public sealed class TestAnim : Behaviour
{
    public AnimationSkeletonController? skeletonControl;
    public AnimationSkeletonController.SkeletonAnim anim = new();
    public KeyCode key = KeyCode.Space;

    protected override void Start()
    {
        skeletonControl = GetComponent<AnimationSkeletonController>();
        skeletonControl?.InitValue();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(key))
        {
            skeletonControl?.PlayAnimation(anim, true);
        }
    }
}
