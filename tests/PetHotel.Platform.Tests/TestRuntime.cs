using Platform.Core;

namespace PetHotel.Platform.Tests;

/// <summary>A runtime on a fresh temporary data folder with one scene built by the test.</summary>
public sealed class TestRuntime : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestRuntime(Action<Scene>? build = null, int seed = 1)
    {
        DataFolder = Directory.CreateTempSubdirectory("pethotel-test-").FullName;
        Runtime = new Runtime(new RuntimeOptions
        {
            PersistentDataPath = DataFolder,
            Seed = seed,
            Scenes = new SceneRegistry().Add("Test", build ?? (_ => { })).Add("Other", _ => { }),
        });
        Runtime.ThrowCallbackExceptions = true;
        try
        {
            Scene = Runtime.OpenScene("Test");
        }
        catch
        {
            // A scene that fails to build must not leave its runtime behind for the next test.
            Runtime.Dispose();
            throw;
        }
    }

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

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
