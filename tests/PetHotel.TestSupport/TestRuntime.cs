using Platform.Assets;
using Platform.Core;

namespace PetHotel.TestSupport;

/// <summary>A runtime on a fresh temporary data folder with one scene built by the test.</summary>
public sealed class TestRuntime : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly bool _ownsFolder;

    /// <param name="configure">Runs before the scene is built, e.g. to size the screen.</param>
    /// <param name="dataFolder">The persistent data folder; null: a fresh one, removed on dispose.</param>
    /// <param name="resourceFolder">null: the game's own resources.</param>
    public TestRuntime(
        Action<Scene>? build = null,
        int seed = 1,
        RuntimePlatform platform = RuntimePlatform.LinuxPlayer,
        Action<Runtime>? configure = null,
        string? dataFolder = null,
        string? resourceFolder = null)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("pethotel-test-").FullName;
        Runtime = new Runtime(new RuntimeOptions
        {
            PersistentDataPath = DataFolder,
            Parts = [new ResourceStore(resourceFolder ?? GameResources)],
            Seed = seed,
            Platform = platform,
            Scenes = new SceneRegistry().Add("Test", build ?? (_ => { })).Add("Other", _ => { }),
        });
        Runtime.ThrowCallbackExceptions = true;
        try
        {
            configure?.Invoke(Runtime);
            Scene = Runtime.OpenScene("Test");
        }
        catch
        {
            // A scene that fails to build must not leave its runtime behind for the next test.
            Runtime.Dispose();
            throw;
        }
    }

    /// <summary>The game's shipped resources, copied beside the tests that use them.</summary>
    public static string GameResources => Path.Combine(AppContext.BaseDirectory, "Resources");

    public Runtime Runtime { get; }

    public Scene Scene { get; }

    public string DataFolder { get; }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> have passed.</summary>
    public void Step(float seconds, float frame = Frame)
    {
        var frames = (int)MathF.Round(seconds / frame);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick(frame);
        }
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Tick(Frame);
        }
    }

    /// <summary>Lines logged as errors so far.</summary>
    public IEnumerable<string> Errors => Runtime.Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Dispose()
    {
        Runtime.Dispose();
        if (!_ownsFolder)
        {
            return;
        }

        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
