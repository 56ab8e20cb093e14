/*
 * Checks that ResourceStore.UnloadUnused does not break the identity of an asset the caller still
 * references. The test changes a loaded object, unloads, collects garbage and loads the same name
 * again from a temporary folder.
 */
using Platform.Assets;

namespace PetHotel.Platform.Tests.Assets;

public sealed class ResourceStoreUnloadTests
{
    public sealed class Knob
    {
        public float level;
    }

    [Fact]
    public void AnAssetStillInUse_ComesBackAsTheSameObjectAfterAnUnload()
    {
        var folder = Directory.CreateTempSubdirectory("pethotel-store-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "Knob.json"), """{ "level": 3 }""");
            var store = new ResourceStore(folder, new TemplateRegistry());
            var held = store.Load<Knob>("Knob")!;
            held.level = -80;

            // The later use of held keeps the object reachable through the collection, so the
            // store must find that instance again rather than reread level 3 from disk.
            store.UnloadUnused();
            GC.Collect();

            // A second copy would lose what was set on the first, as a mixer's volumes would.
            Assert.Same(held, store.Load<Knob>("Knob"));
            Assert.Equal(-80, store.Load<Knob>("Knob")!.level);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
