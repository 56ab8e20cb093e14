using Platform.Skeleton;
using Platform.Skeleton.Format;

namespace PetHotel.Platform.Tests.Skeleton;

/// <summary>
/// A two-bone arm: "arm" 10 units right of the root, turned 90 degrees, and "hand" 5 units along
/// the arm. Its animations each show one thing: a linear turn with events, a stepped turn, a
/// two-second turn, a fade that hides the hand, an instant one with no length, and a blink that
/// takes the hand's picture away half-way through its second and never brings it back.
/// </summary>
internal static class ArmRig
{
    public static SkeletonFile File() => new()
    {
        Name = "arm",
        Bones =
        [
            new BoneFile { Name = "root" },
            new BoneFile { Name = "arm", Parent = "root", X = 10, Rotation = 90 },
            new BoneFile { Name = "hand", Parent = "arm", X = 5 },
        ],
        Slots =
        [
            new SlotFile { Name = "arm", Bone = "arm", Attachment = "arm" },
            new SlotFile { Name = "hand", Bone = "hand", Attachment = "hand" },
        ],
        Skins = new()
        {
            ["default"] = new()
            {
                ["arm"] = new() { ["arm"] = Picture("red", 4, 2) },
                ["hand"] = new() { ["hand"] = Picture("red", 2, 2) },
            },
            ["blue"] = new() { ["hand"] = new() { ["hand"] = Picture("blue", 2, 2) } },
        },
        Events = ["hit"],
        Animations = new()
        {
            ["turn"] = Turn(1, null, (0, "hit"), (0.25f, "hit"), (0.75f, "hit")),
            ["snap"] = Turn(1, "stepped"),
            ["long"] = Turn(2, null),
            ["fade"] = new AnimationFile
            {
                Slots = new()
                {
                    ["hand"] = new SlotTimelinesFile
                    {
                        Color = [new ColorKeyFile { Time = 0, Color = "FFFFFFFF" }, new ColorKeyFile { Time = 1, Color = "FFFFFF00" }],
                        Attachment = [new NamedKeyFile { Time = 0, Name = "hand" }, new NamedKeyFile { Time = 0.5f, Name = null }],
                    },
                },
            },
            ["instant"] = new AnimationFile { Duration = 0 },
            ["blink"] = new AnimationFile
            {
                Duration = 1,
                Slots = new() { ["hand"] = new SlotTimelinesFile { Attachment = [new NamedKeyFile { Time = 0.5f, Name = null }] } },
            },
        },
    };

    public static SkeletonData Data() => SkeletonJson.Build(File());

    private static AttachmentFile Picture(string sprite, float w, float h) => new() { Sprite = sprite, Width = w, Height = h, PivotX = 0, PivotY = 0.5f };

    // The arm turns 90 degrees over the duration, by the given curve.
    private static AnimationFile Turn(float duration, string? curve, params (float T, string Name)[] events) => new()
    {
        Bones = new()
        {
            ["arm"] = new BoneTimelinesFile
            {
                Rotate = [new AngleKeyFile { Time = 0, Angle = 0, Curve = curve }, new AngleKeyFile { Time = duration, Angle = 90 }],
            },
        },
        Events = [.. events.Select(e => new NamedKeyFile { Time = e.T, Name = e.Name })],
    };
}
