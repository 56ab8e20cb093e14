using System.Runtime;
using Platform.Core;

namespace PetHotel.Platform.Tests.Core;

[Collection("Runtime")]
public sealed class SceneMemoryTests
{
    [Fact]
    public void A_built_scene_holds_full_collections_off_until_the_scene_change_collects_them_in_the_background()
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
                Assert.Equal(GCLatencyMode.LowLatency, GCSettings.LatencyMode);
                var full = GC.CollectionCount(2);

                SceneMemory.CollectAll();

                Assert.Equal(GCLatencyMode.Interactive, GCSettings.LatencyMode);
                Assert.True(GC.CollectionCount(2) > full);
            }
        }
        finally
        {
            SceneMemory.HoldFullCollectionsInScenes = false;
            GCSettings.LatencyMode = mode;
        }
    }
}
