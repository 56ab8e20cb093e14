using Platform.Core;
using static VEK.Animation.AnimationSkeletonController;

namespace VEK.Tutorial;

/// <summary>The hand's three animations, as the template names them in its rig.</summary>
public sealed class PointerAnimName : Component
{
    public SkeletonAnim idle = new();
    public SkeletonAnim hold = new();
    public SkeletonAnim click = new();

    public SkeletonAnim Idle => idle;

    public SkeletonAnim Hold => hold;

    public SkeletonAnim Click => click;
}
