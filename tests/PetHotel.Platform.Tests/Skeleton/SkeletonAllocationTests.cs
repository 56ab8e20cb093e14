/*
 * Measures that updating, applying and drawing a skeleton allocates no managed memory once it is
 * warmed up. A separate AnimationState and pose share the component's data and are driven
 * directly, while the component itself is only collected for drawing.
 */
using Platform.Core;
using Platform.Rendering;
using Platform.Skeleton;
using Pose = Platform.Skeleton.Skeleton;

namespace PetHotel.Platform.Tests.Skeleton;

[Collection("Runtime")]
public sealed class SkeletonAllocationTests
{
    [Fact]
    public void Playing_posing_and_drawing_a_skeleton_allocates_nothing_per_frame()
    {
        SkeletonAnimation? world = null;
        using var rt = new RigRuntime(_ =>
        {
            world = new Node("arm").AddComponent<SkeletonAnimation>();
            world.skeletonDataName = "arm";
            world.startingAnimation = "turn";
            world.Initialize();
        });
        var data = world!.SkeletonData!;
        var state = new AnimationState(data);
        // An empty handler gives the events a listener, so their delivery is part of what is
        // measured.
        state.Event += (_, _) => { };
        state.SetAnimation(0, "turn", true);
        var pose = new Pose(data);
        var context = new RenderContext(new RenderList());
        // One frame before measuring takes first-use costs, such as growing lists, out of the
        // count.
        Frame(state, pose, world, context);

        // The counter covers the current thread alone, so the frames have to run on this one.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            Frame(state, pose, world, context);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, context.List.Count);
    }

    // Over 200 frames the looping turn passes three times and fires its events each time.
    private static void Frame(AnimationState state, Pose pose, SkeletonAnimation world, RenderContext context)
    {
        state.Update(1f / 60f);
        state.Apply(pose);
        pose.UpdateWorldTransform();
        // Without this the list would grow with every frame, and the count of two at the end would
        // not hold.
        context.List.Clear();
        world.Collect(context);
    }
}
