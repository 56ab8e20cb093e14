/*
 * Writes a bone's local rotation for a given time, using the inherited key lookup and easing.
 */
namespace Platform.Skeleton;

/// <summary>A bone's rotation, in degrees added to its setup rotation.</summary>
public sealed class RotateTimeline(int boneIndex, float[] times, float[] angles, Curve[] curves)
    : CurveTimeline(times, angles, curves, 1)
{
    public int BoneIndex { get; } = boneIndex;

    internal override float? SetsFrom => float.NegativeInfinity;

    public override void Apply(Skeleton skeleton, float time)
    {
        var bone = skeleton.Bones[BoneIndex];
        Locate(time, out var key, out var eased);
        // Starts from the setup angle, not the current one, so repeated calls do not add up: setup
        // 30 and key value 15 give 45 each time.
        bone.Rotation = bone.Data.Rotation + ValueAt(key, eased, 0);
    }
}
