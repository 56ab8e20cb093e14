/*
 * Writes a bone's local x and y scale for a given time, using the inherited key lookup and easing.
 */
namespace Platform.Skeleton;

/// <summary>A bone's scale, multiplying its setup scale.</summary>
public sealed class ScaleTimeline(int boneIndex, float[] times, float[] xy, Curve[] curves)
    : CurveTimeline(times, xy, curves, 2)
{
    public int BoneIndex { get; } = boneIndex;

    internal override float? SetsFrom => float.NegativeInfinity;

    public override void Apply(Skeleton skeleton, float time)
    {
        var bone = skeleton.Bones[BoneIndex];
        Locate(time, out var key, out var eased);
        // Components 0 and 1 are the x and y of a key's pair; setup -1 with key value 1.5 gives
        // -1.5, so a mirrored bone stays mirrored.
        bone.ScaleX = bone.Data.ScaleX * ValueAt(key, eased, 0);
        bone.ScaleY = bone.Data.ScaleY * ValueAt(key, eased, 1);
    }
}
