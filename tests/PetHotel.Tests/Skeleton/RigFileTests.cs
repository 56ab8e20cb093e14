/*
 * Tests the shipped skeleton files as data, without starting a host. The tests load a rig through
 * RigFiles.Load, and the motion tests pose it with RigFiles.PoseAt, which builds a new skeleton
 * from the setup pose for each sample, so samples do not affect one another. Snapshot and Same
 * reduce two poses to a comparison of their bones, which shows whether loops close and motions
 * move.
 */
using System.Numerics;
using Platform.Skeleton;

namespace PetHotel.Tests.Skeleton;

public sealed class RigFileTests
{
    public static TheoryData<string> Rigs => new(RigFiles.All);

    [Theory]
    [InlineData("cat", "Idle", "Swing", "Laugh", "Jump", "Run_c")]
    [InlineData("dog", "Idle", "Swing", "Laugh", "Jump", "Run_c")]
    [InlineData("rabbit", "Idle", "Swing", "Laugh", "Jump", "Run_c")]
    [InlineData("squirrel", "Idle", "Swing", "Laugh", "Jump", "Run_c")]
    [InlineData("customer1", "Idle", "Run_c")]
    [InlineData("customer2", "Idle", "Run_c")]
    [InlineData("customer3", "Idle", "Run_c")]
    [InlineData("customer4", "Idle", "Run_c")]
    [InlineData("brindo", "Idle", "Run_c", "Special", "Jump")]
    [InlineData("hand", "idle", "hold", "click")]
    public void Every_rig_has_the_animations_the_game_plays(string rig, params string[] animations)
    {
        // The pattern rejects a missing animation (null) as well as one of zero length.
        var data = RigFiles.Load(rig);
        Assert.All(animations, a => Assert.True(data.FindAnimation(a) is { Duration: > 0 }, $"{rig} lacks {a}"));
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Every_picture_of_a_rig_is_in_the_art(string rig)
    {
        // Art is matched by bare file name, so the folder a picture lies in does not matter.
        var art = Directory.EnumerateFiles(Path.Combine(RigFiles.Resources, "art"), "*.svg", SearchOption.AllDirectories)
            .Select(Path.GetFileNameWithoutExtension).ToHashSet();
        var data = RigFiles.Load(rig);
        var sprites = data.Skins.SelectMany(s => s.Entries()).Select(e => e.Attachment.Sprite).Distinct().ToList();
        // Assert.All passes on an empty list, so this guards the check below it.
        Assert.NotEmpty(sprites);
        Assert.All(sprites, s => Assert.Contains(s, art));
        Assert.All(data.Slots, slot => Assert.NotNull(new Platform.Skeleton.Skeleton(data).Slots[slot.Index].Attachment));
    }

    [Theory]
    [InlineData("meo ghi", "cat_ghi_")]
    [InlineData("meo mun", "cat_mun_")]
    [InlineData("meo vang trang", "cat_vang_trang_")]
    public void Each_cat_skin_dresses_every_slot_in_its_own_colours(string skin, string prefix)
    {
        var s = new Platform.Skeleton.Skeleton(RigFiles.Load("cat"));
        s.SetSkin(skin);
        Assert.All(s.Slots, slot => Assert.StartsWith(prefix, slot.Attachment!.Sprite));
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Looping_motions_join_up_where_they_wrap_and_every_motion_moves(string rig)
    {
        var data = RigFiles.Load(rig);
        foreach (var a in data.Animations)
        {
            var start = Snapshot(RigFiles.PoseAt(data, a.Name, 0));
            if (RigFiles.Looping.Contains(a.Name))
            {
                var end = Snapshot(RigFiles.PoseAt(data, a.Name, a.Duration));
                Assert.True(Same(start, end, 0.01f), $"{rig} {a.Name} jumps where it loops");
            }

            // Twenty samples are taken because the last alone proves nothing for a loop, which
            // ends where it began. One bone moving or turning by more than 2 in one sample is
            // enough.
            var moved = Enumerable.Range(1, 20).Any(i => !Same(start, Snapshot(RigFiles.PoseAt(data, a.Name, a.Duration * i / 20f)), 2f));
            Assert.True(moved, $"{rig} {a.Name} never moves");
        }
    }

    [Theory]
    [InlineData("cat")]
    [InlineData("dog")]
    [InlineData("rabbit")]
    [InlineData("squirrel")]
    [InlineData("brindo")]
    public void A_jump_crouches_leaves_the_ground_and_lands_where_it_started(string rig)
    {
        var data = RigFiles.Load(rig);
        // 46 samples 0.02 s apart cover 0 to 0.9 s, so the last is the pose at 0.9 s, when the
        // root must be at exactly height 0 and scale 1.
        var frames = Enumerable.Range(0, 46).Select(i => RigFiles.PoseAt(data, "Jump", i * 0.02f).RootBone!).ToList();
        // TakeWhile stops at the first sample 1 unit or more up, so a squash on landing cannot
        // count as the crouch.
        var crouch = frames.TakeWhile(b => b.Y < 1f).Min(b => b.ScaleY);
        Assert.True(crouch < 0.9f, $"squashes only to {crouch}");
        Assert.True(frames.Max(b => b.Y) > 50f, "does not leave the ground");
        Assert.True(frames.Max(b => b.ScaleY) > 1.05f, "does not stretch");
        Assert.Equal((0f, 1f), (frames[^1].Y, frames[^1].ScaleY));
    }

    // World positions and rotations of every bone.
    private static (Vector2 At, float Turn)[] Snapshot(Platform.Skeleton.Skeleton s) =>
        [.. s.Bones.Select(b => (b.WorldPosition, b.WorldRotation))];

    /// <summary>
    /// Bones are paired by index, so both snapshots must come from the same rig. Rotations are
    /// compared as plain numbers, without wrapping a full turn.
    /// </summary>
    private static bool Same((Vector2 At, float Turn)[] a, (Vector2 At, float Turn)[] b, float tolerance) =>
        a.Zip(b).All(p => Vector2.Distance(p.First.At, p.Second.At) <= tolerance && MathF.Abs(p.First.Turn - p.Second.Turn) <= tolerance);
}
