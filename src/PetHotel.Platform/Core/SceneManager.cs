namespace Platform.Core;

/// <summary>Loads scenes by name in the current runtime.</summary>
public static class SceneManager
{
    private static SceneHost Host => Runtime.Current.SceneManager;

    /// <summary>Raised after a scene has been built and its components have awoken.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => Host.SceneLoaded += value;
        remove => Host.SceneLoaded -= value;
    }

    public static event Action<Scene>? sceneUnloaded
    {
        add => Host.SceneUnloaded += value;
        remove => Host.SceneUnloaded -= value;
    }

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public static void LoadScene(string name) => Host.Load(name, async: false);

    public static void LoadScene(int buildIndex) => Host.Load(buildIndex, async: false);

    /// <summary>Loads a scene over the next frames, reporting progress.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => Host.Load(name, async: true);

    public static AsyncOperation LoadSceneAsync(int buildIndex) => Host.Load(buildIndex, async: true);

    public static Scene GetActiveScene() => Host.ActiveSceneForNewNodes;

    /// <summary>Every loaded scene, the one that keeps nodes across loads included.</summary>
    public static IEnumerable<Scene> GetLoadedScenes() => Host.LiveScenes();

    public static int sceneCountInBuildSettings => Host.Registry.Count;
}
