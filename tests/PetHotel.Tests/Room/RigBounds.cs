/*
 * Measures a skeleton rig by carrying the four corners of each attached picture into world space
 * and taking the upright box that holds them all.
 */
using System.Numerics;
using Platform.Core;
using Platform.Skeleton;

namespace PetHotel.Tests.Room;

/// <summary>Where a UI rig's pictures lie, in world units: the whole rig or one of its slots (the head).</summary>
internal static class RigBounds
{
    /// <summary>
    /// A null slotName takes in every slot that has an attachment. At least one slot must match:
    /// with none, min and max keep their starting values and the size comes out as negative
    /// infinity.
    /// </summary>
    public static Rect Of(SkeletonGraphic rig, string? slotName = null)
    {
        var skeleton = rig.Skeleton!;
        var toWorld = Matrix3x2.CreateScale(rig.scale) * rig.node.LocalToWorld;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var slot in skeleton.Slots)
        {
            if (slot.Attachment is not { } a || (slotName is not null && slot.Data.Name != slotName))
            {
                continue;
            }

            // Matrix3x2 products apply from left to right: picture to bone, bone to rig, then the
            // rig's scale and its node's place in the world.
            var m = a.ToBone * slot.Bone.WorldMatrix * toWorld;
            var r = a.LocalRect;
            foreach (var corner in new[] { new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMin), new Vector2(r.xMin, r.yMax), new Vector2(r.xMax, r.yMax) })
            {
                var p = Vector2.Transform(corner, m);
                (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
            }
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
