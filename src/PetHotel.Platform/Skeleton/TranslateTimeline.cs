/*
 * Overwrites a bone's X and Y with its setup position plus the keyed offset, so repeated
 * applications do not accumulate.
 */
namespace Platform.Skeleton;

/// <summary>A bone's translation, added to its setup translation.</summary>
public sealed class TranslateTimeline(int boneIndex, float[] times, float[] xy, Curve[] curves)
    : CurveTimeline(times, xy, curves, 2)
{
    public int BoneIndex { get; } = boneIndex;

    internal override float? SetsFrom => float.NegativeInfinity;

    public override void Apply(Skeleton skeleton, float time)
    {
        var bone = skeleton.Bones[BoneIndex];
        Locate(time, out var key, out var eased);
        // A setup X of 10 with a keyed 3 gives 13, whatever X held before.
        bone.X = bone.Data.X + ValueAt(key, eased, 0);
        bone.Y = bone.Data.Y + ValueAt(key, eased, 1);
    }
}
