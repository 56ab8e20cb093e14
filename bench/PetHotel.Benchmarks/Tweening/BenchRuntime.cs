/*
 * Builds a seeded runtime over a temporary folder that serves as both data path and resource
 * store, opens an empty scene and installs the tween engine, all in the constructor, so a
 * benchmark only has to dispose it.
 */
using Platform.Assets;
using Platform.Core;
using Platform.Tweening;

namespace PetHotel.Benchmarks.Tweening;

/// <summary>A bare runtime with an open scene and its tween engine, for the tween benchmarks.</summary>
internal sealed class BenchRuntime : IDisposable
{
    private readonly string _folder;

    public BenchRuntime()
    {
        _folder = Directory.CreateTempSubdirectory("pethotel-bench-").FullName;
        Runtime = new Runtime(new RuntimeOptions
        {
            PersistentDataPath = _folder,
            Parts = [new ResourceStore(_folder)],
            Seed = 1,
            Scenes = new SceneRegistry().Add("Bench", _ => { }),
        });
        Runtime.OpenScene("Bench");
        Engine = TweenEngine.Install(Runtime);
    }

    public Runtime Runtime { get; }

    public TweenEngine Engine { get; }

    public void Dispose()
    {
        // The runtime goes first, as its data path lies in the folder.
        Runtime.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
