using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace PetHotel.Tests.Screens;

/// <summary>
/// The game's templates and settings over two bare scenes named like the game's, so that scene
/// changes can be watched frame by frame and every loader event is written down in order.
/// </summary>
internal sealed class LoadingGame : IDisposable
{
    public LoadingGame()
    {
        Host = HeadlessHost.Start(new HostOptions
        {
            Scenes = new SceneRegistry().Add("MainMenu", Bare("MainMenu")).Add("Gameplay", Bare("Gameplay")),
            Templates = GameContent.Templates(),
            StartScene = "MainMenu",
            ResourceFolder = TestRuntime.GameResources,
        });
        Host.Runtime.ThrowCallbackExceptions = true;
        LoadSceneManager.BeforeExitScene += () => Events.Add("exit");
        LoadSceneManager.OnLoadingScene += () => Events.Add("half-way");
        LoadSceneManager.OnLoadSceneDone += name => Events.Add("loaded " + name);
        LoadSceneManager.OnSceneReady += name => Events.Add("ready " + name);
        Host.StepFrames(1);
    }

    public HeadlessHost Host { get; }

    public List<string> Events { get; } = [];

    public LoadSceneManager Loader => LoadSceneManager.Instance ?? throw new InvalidOperationException("No scene loader.");

    public string Scene => LoadSceneManager.CurrentScene;

    public void Frame() => Host.StepFrames(1);

    /// <summary>Frames stepped until <paramref name="condition"/> holds; fails after five seconds.</summary>
    public int FramesUntil(Func<bool> condition)
    {
        var frames = 0;
        while (!condition())
        {
            Assert.True(frames < 300, "still waiting after 5 s");
            Host.StepFrames(1);
            frames++;
        }

        return frames;
    }

    public void Dispose() => Host.Dispose();

    private static Action<Scene> Bare(string name) => scene =>
    {
        new Node("Main Camera").AddComponent<Camera>();
        _ = scene;
        _ = new Node(name + " content");
    };
}
