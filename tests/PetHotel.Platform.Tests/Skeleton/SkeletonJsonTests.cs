/*
 * Checks that a rig written as skeleton JSON reads back with the same names, durations, curve type
 * and event times, and that a faulty one is refused. Both paths start from ArmRig.File(): one goes
 * through Write and Read, the other is damaged by one action from Broken and handed straight to
 * Build. A refusal must be an InvalidDataException whose message names the rig, and in the Broken
 * cases also the fault.
 */
using Platform.Skeleton;
using Platform.Skeleton.Format;

namespace PetHotel.Platform.Tests.Skeleton;

public sealed class SkeletonJsonTests
{
    [Fact]
    public void A_written_rig_reads_back_the_same()
    {
        // The name stored in the rig ("arm") wins over the second argument, which shows up only
        // when the text cannot be parsed, as with "cat" below.
        var data = SkeletonJson.Read(SkeletonJson.Write(ArmRig.File()), "ignored");

        Assert.Equal("arm", data.Name);
        Assert.Equal(["root", "arm", "hand"], data.Bones.Select(b => b.Name));
        Assert.Equal(["default", "blue"], data.Skins.Select(s => s.Name));
        Assert.Equal(2f, data.FindAnimation("long")!.Duration);
        Assert.Equal(0f, data.FindAnimation("instant")!.Duration);
        var snap = (RotateTimeline)data.FindAnimation("snap")!.Timelines.Single();
        Assert.Equal(CurveType.Stepped, snap.Curves[0].Type);
        Assert.Equal([0f, 0.25f, 0.75f], data.FindAnimation("turn")!.Events!.Times);
    }

    /// <summary>
    /// Pairs a piece of the expected message with the change that provokes it. Reversing the bones,
    /// for example, puts hand before arm, so hand names a parent that has not been read yet.
    /// </summary>
    public static TheoryData<string, Action<SkeletonFile>> Broken => new()
    {
        { "parent 'arm'", f => f.Bones.Reverse() },
        { "bone 'elbow'", f => f.Slots[0].Bone = "elbow" },
        { "slot 'foot'", f => f.Skins["blue"]["foot"] = [] },
        { "bone 'tail'", f => f.Animations["turn"].Bones["tail"] = new BoneTimelinesFile() },
        { "event 'boom'", f => f.Animations["turn"].Events.Add(new NamedKeyFile { Time = 0.5f, Name = "boom" }) },
        { "curve 'wobbly'", f => f.Animations["snap"].Bones["arm"].Rotate![0].Curve = "wobbly" },
        { "four numbers", f => f.Animations["snap"].Bones["arm"].Rotate![0].Curve = "bezier" },
        { "ascending", f => f.Animations["turn"].Bones["arm"].Rotate!.Reverse() },
        { "two of bone 'arm'", f => f.Bones.Add(new BoneFile { Name = "arm", Parent = "root" }) },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_rig_is_refused_with_what_is_wrong(string expected, Action<SkeletonFile> breakIt)
    {
        var file = ArmRig.File();
        breakIt(file);
        var e = Assert.Throws<InvalidDataException>(() => SkeletonJson.Build(file));
        Assert.Contains("Skeleton 'arm'", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Text_that_is_not_json_names_the_rig() =>
        Assert.Contains("'cat'", Assert.Throws<InvalidDataException>(() => SkeletonJson.Read("{ bones: ", "cat")).Message);
}
