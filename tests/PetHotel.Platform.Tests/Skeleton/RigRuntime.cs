using Platform.Assets;
using Platform.Core;
using Platform.Rendering;
using Platform.Skeleton;

namespace PetHotel.Platform.Tests.Skeleton;

/// <summary>
/// A runtime whose resource folder holds the arm rig as skeletons/arm.json, with plain coloured
/// sprites for its pictures ("red" and "blue"), and a render system to collect frames with.
/// </summary>
internal sealed class RigRuntime : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string _folder;

    public RigRuntime(Action<Scene> build)
    {
        _folder = Directory.CreateTempSubdirectory("pethotel-rig-").FullName;
        Directory.CreateDirectory(Path.Combine(_folder, "Resources", "skeletons"));
        File.WriteAllText(Path.Combine(_folder, "Resources", "skeletons", "arm.json"), SkeletonJson.Write(ArmRig.File()));
        Runtime = new Runtime(new RuntimeOptions
        {
            PersistentDataPath = _folder,
            Parts = [new ResourceStore(Path.Combine(_folder, "Resources"))],
            Seed = 1,
            Scenes = new SceneRegistry().Add("T", build),
        });
        Runtime.ThrowCallbackExceptions = true;
        Runtime.Resources.AddLoader(new SolidSprites());
        Renderer = Runtime.AddSystem(new RenderSystem());
        Runtime.OpenScene("T");
        Runtime.Tick(Frame);
    }

    public Runtime Runtime { get; }

    public RenderSystem Renderer { get; }

    public void Step(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            Runtime.Tick(Frame);
        }
    }

    /// <summary>The items of the current frame in drawing order.</summary>
    public List<DrawItem> Draw()
    {
        var list = Renderer.Collect(Runtime);
        return [.. Enumerable.Range(0, list.Count).Select(i => list[i])];
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Sprites by colour name, one texture each so that a test can tell them apart.</summary>
    private sealed class SolidSprites : IAssetLoader
    {
        public object? TryLoad(ResourceStore store, string path, Type type)
        {
            if (type != typeof(Sprite) || path is not ("red" or "blue"))
            {
                return null;
            }

            var texture = new Texture2D(2, 2) { name = path };
            return Sprite.FromTexture(path, texture);
        }
    }
}
