using System.Runtime;
using Platform.Core;

namespace PetHotel.Platform.Tests.Core;

[Collection("Runtime")]
public sealed class SceneMemoryTests
{
    [Fact]
    public void A_built_scene_holds_full_collections_off_until_the_scene_change_collects_them_in_the_background_and_moves_its_survivors_on_in_its_first_frame()
    {
        var mode = GCSettings.LatencyMode;
        try
        {
            SceneMemory.HoldFullCollectionsInScenes = false;
            using (new TestRuntime(_ => new Node("Thing")))
            {
                Assert.Equal(mode, GCSettings.LatencyMode);
            }

            SceneMemory.HoldFullCollectionsInScenes = true;
            using (new TestRuntime(_ => new Node("Thing")))
            {
                // Large allocations past the large-object heap's budget (a film's frames) do not
                // each make a collection of their own.
                var kept = new List<byte[]>();
                for (var i = 0; i < 40; i++)
                {
                    kept.Add(new byte[500_000]);
                }

                var young = GC.CollectionCount(0);
                for (var i = 0; i < 40; i++)
                {
                    kept.Add(new byte[1_000_000]);
                }

                Assert.InRange(GC.CollectionCount(0) - young, 0, 15);
                GC.KeepAlive(kept);
                var full = GC.CollectionCount(2);

                SceneMemory.CollectAll();

                Assert.True(GC.CollectionCount(2) > full);
            }

            // A scene loaded in a frame is built at its end; its survivors move on as the next frame begins.
            using (var game = new TestRuntime())
            {
                SceneManager.LoadScene("Other");
                game.Frames(1);
                var young = GC.CollectionCount(1);
                game.Frames(1);
                Assert.True(GC.CollectionCount(1) >= young + 2);
            }
        }
        finally
        {
            SceneMemory.HoldFullCollectionsInScenes = false;
            GCSettings.LatencyMode = mode;
        }
    }
}
