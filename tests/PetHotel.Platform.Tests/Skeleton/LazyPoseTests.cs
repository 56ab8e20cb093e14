using Platform.Skeleton;
using Pose = Platform.Skeleton.Skeleton;

namespace PetHotel.Platform.Tests.Skeleton;

public sealed class LazyPoseTests
{
    // Two skeletons play the same script: one is posed at once every frame, the other is only
    // asked for its pose, as a skeleton component does, and read every so many frames. Whenever
    // it is read it must show what the first one shows, whatever was done to it in between.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(60)]
    [InlineData(1000)]
    public void A_skeleton_read_now_and_then_shows_what_posing_every_frame_shows(int readEvery)
    {
        var data = ArmRig.Data();
        var eager = new Player(data);
        var lazy = new Player(data);
        var script = new Dictionary<int, Action<Player>>
        {
            [0] = p => p.State.SetAnimation(0, "blink", loop: true),
            [80] = p => p.Skeleton.X = 3,
            [100] = p => p.Skeleton.SetSkin("blue"),
            [130] = p => p.State.SetAnimation(1, "turn", loop: true),
            [170] = p => p.State.SetAnimation(0, "fade", loop: false),
            [200] = p => p.State.ClearTrack(1),
            [230] = p => p.Skeleton.FindBone("hand")!.Rotation = 30,
            [260] = p => p.State.ClearTracks(),
            [270] = p => p.Skeleton.SetSlotsToSetupPose(),
        };

        for (var frame = 0; frame < 300; frame++)
        {
            foreach (var p in (Player[])[eager, lazy])
            {
                script.GetValueOrDefault(frame)?.Invoke(p);
                p.State.Update(1f / 60f);
            }

            eager.State.Apply(eager.Skeleton);
            eager.Skeleton.UpdateWorldTransform();
            lazy.Skeleton.RequestPose(lazy.State);
            if (frame % readEvery == 0)
            {
                Assert.Equal(Picture(eager.Skeleton), Picture(lazy.Skeleton));
            }
        }

        Assert.Equal(Picture(eager.Skeleton), Picture(lazy.Skeleton));
    }

    private static string Picture(Pose s) => string.Join("\n",
        s.Bones.Select(b => $"{b}: {b.X} {b.Y} {b.Rotation} {b.ScaleX} {b.ScaleY} {b.WorldMatrix}")
            .Concat(s.Slots.Select(slot => $"{slot}: {slot.Color} {slot.Attachment?.Sprite ?? "none"}")));

    // As the game's animation controller does, every animation starts from the setup pose.
    private sealed class Player
    {
        public Player(SkeletonData data)
        {
            Skeleton = new Pose(data);
            State = new AnimationState(data);
            State.Start += _ => Skeleton.SetToSetupPose();
        }

        public Pose Skeleton { get; }

        public AnimationState State { get; }
    }
}
