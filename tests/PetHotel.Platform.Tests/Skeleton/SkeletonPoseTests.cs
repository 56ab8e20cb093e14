/*
 * Poses the arm rig and checks where its bones end up and what its slots show. A pose is built
 * from the rig data, changed by an animation, a skin or direct settings, and brought up to date
 * with UpdateWorldTransform before changed world values are read. The expected positions follow
 * from the setup: the arm sits at (10, 0) turned to 90 degrees, and the hand lies 5 units along
 * it.
 */
using System.Numerics;
using Platform.Skeleton;
using Pose = Platform.Skeleton.Skeleton;

namespace PetHotel.Platform.Tests.Skeleton;

public sealed class SkeletonPoseTests
{
    [Theory]
    [InlineData("root", 0, 0)]
    [InlineData("arm", 10, 0)]
    // The hand lies along the arm, which the setup turns to point up.
    [InlineData("hand", 10, 5)]
    public void Setup_pose_places_each_bone_by_its_parent(string bone, float x, float y)
    {
        // No UpdateWorldTransform here: a newly built pose must already have its world positions.
        var s = new Pose(ArmRig.Data());
        AssertNear(new Vector2(x, y), s.FindBone(bone)!.WorldPosition);
    }

    [Theory]
    [InlineData("turn", 0.5f, 45f)]
    [InlineData("snap", 0.5f, 0f)]
    [InlineData("snap", 1f, 90f)]
    [InlineData("long", 0.5f, 22.5f)]
    // Past its last key an animation holds the last value.
    [InlineData("turn", 7f, 90f)]
    public void A_keyed_rotation_follows_its_curve(string animation, float time, float added)
    {
        var data = ArmRig.Data();
        var s = new Pose(data);
        data.FindAnimation(animation)!.Apply(s, time);
        // Carries the arm's new rotation down to the hand, whose world position is checked below.
        s.UpdateWorldTransform();
        Assert.Equal(90f + added, s.FindBone("arm")!.Rotation, 3);
        var turned = (90f + added) * MathF.PI / 180f;
        // The key's angle is added to the setup's 90 degrees. For "turn" at 0.5 the arm stands at
        // 135 degrees, which puts the hand at about (6.46, 3.54).
        AssertNear(new Vector2(10 + 5 * MathF.Cos(turned), 5 * MathF.Sin(turned)), s.FindBone("hand")!.WorldPosition);
    }

    [Theory]
    [InlineData("root placement")]
    [InlineData("parent rotation")]
    [InlineData("own scale")]
    [InlineData("nothing")]
    public void A_skeleton_posed_again_after_a_change_matches_one_posed_fresh(string change)
    {
        var data = ArmRig.Data();
        var kept = new Pose(data);
        // Computes the world transforms once before the change, so that a matrix wrongly kept from
        // this first pass would show up against the fresh pose.
        kept.UpdateWorldTransform();
        void Change(Pose s)
        {
            // "nothing" matches no case, so it covers a second update with no change in between.
            switch (change)
            {
                case "root placement": s.X = 2; break;
                case "parent rotation": s.FindBone("arm")!.Rotation = 30; break;
                case "own scale": s.FindBone("hand")!.ScaleX = 2; break;
            }
        }

        Change(kept);
        kept.UpdateWorldTransform();
        var fresh = new Pose(data);
        Change(fresh);
        fresh.UpdateWorldTransform();

        // Compares the matrices exactly, without a tolerance: updating again has to give the same
        // numbers as a first update, for each bone.
        Assert.Equal(fresh.Bones.Select(b => b.WorldMatrix), kept.Bones.Select(b => b.WorldMatrix));
    }

    [Fact]
    public void A_mirrored_skeleton_places_bones_on_the_other_side()
    {
        var s = new Pose(ArmRig.Data()) { ScaleX = -1, X = 3 };
        s.UpdateWorldTransform();
        // The hand's setup place (10, 5) is mirrored to -10 and then moved by 3, giving x = -7; y
        // stays 5.
        AssertNear(new Vector2(-7, 5), s.FindBone("hand")!.WorldPosition);
    }

    [Fact]
    public void A_skin_swaps_the_attachments_it_has_and_keeps_the_default_for_the_rest()
    {
        var s = new Pose(ArmRig.Data());
        Assert.Equal("red", s.FindSlot("hand")!.Attachment!.Sprite);

        s.SetSkin("blue");

        Assert.Equal("blue", s.FindSlot("hand")!.Attachment!.Sprite);
        Assert.Equal("red", s.FindSlot("arm")!.Attachment!.Sprite);
        // Going back to the setup pose restores the slots through the chosen skin, so the hand
        // stays blue and does not return to the default red.
        s.SetSlotsToSetupPose();
        Assert.Equal("blue", s.FindSlot("hand")!.Attachment!.Sprite);
    }

    [Fact]
    public void An_unknown_skin_is_refused_with_the_skins_there_are()
    {
        var s = new Pose(ArmRig.Data());
        var e = Assert.Throws<ArgumentException>(() => { s.SetSkin("green"); });
        Assert.Contains("default, blue", e.Message);
    }

    [Fact]
    public void Setup_pose_undoes_colour_and_attachment_changes()
    {
        var data = ArmRig.Data();
        var s = new Pose(data);
        // At 0.75 the animation has both removed the hand's attachment and lowered its alpha to
        // 0.25, so one call gives the reset two things to undo.
        data.FindAnimation("fade")!.Apply(s, 0.75f);
        Assert.Null(s.FindSlot("hand")!.Attachment);
        Assert.Equal(0.25f, s.FindSlot("hand")!.Color.a, 3);

        s.SetToSetupPose();

        Assert.Equal("hand", s.FindSlot("hand")!.Attachment!.Name);
        Assert.Equal(1f, s.FindSlot("hand")!.Color.a);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
