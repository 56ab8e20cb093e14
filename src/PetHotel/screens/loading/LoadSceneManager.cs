using System.Collections;
using Platform.Assets;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using VEK.Common;

/// <summary>
/// The one way screens change scenes: it frees memory, covers the screen with a transition,
/// loads the next scene asynchronously and uncovers it. It lives on its own canvas under the
/// persistent root, with one instance per transition class, so it outlives every scene.
/// </summary>
public sealed class LoadSceneManager : Behaviour
{
    public const string TemplateName = "Load scene canvas";

    private static LoadSceneManager? _instance;

    /// <summary>After every scene load the engine reports, with the loaded scene's name.</summary>
    public static Action<string>? OnLoadSceneDone;

    /// <summary>When a transition load has uncovered the screen, with the scene's name.</summary>
    public static Action<string>? OnSceneReady;

    /// <summary>Just before a load replaces the current scene.</summary>
    public static Action? BeforeExitScene;

    /// <summary>Once per transition load, when its progress first passes one half.</summary>
    public static Action? OnLoadingScene;

    public LoadSceneSettings? setting;

    public AnimLoadSceneBase? animDefault;

    public List<AnimLoadSceneBase> listAnim = [];

    static LoadSceneManager() => StaticState.Register(() =>
    {
        _instance = null;
        OnLoadSceneDone = null;
        OnSceneReady = null;
        BeforeExitScene = null;
        OnLoadingScene = null;
        LoadSceneAsync = SceneManager.LoadSceneAsync;
    });

    /// <summary>The service, set up on first request; null when its template or settings are missing.</summary>
    public static LoadSceneManager? Instance
    {
        get
        {
            if (_instance == null)
            {
                Setup();
            }

            return _instance;
        }
    }

    /// <summary>The engine's asynchronous load; a test may put one here that finishes at once.</summary>
    internal static Func<string, AsyncOperation> LoadSceneAsync { get; set; } = SceneManager.LoadSceneAsync;

    /// <summary>The scene that was active when the last transition load began.</summary>
    public string LastScene { get; private set; } = "";

    public static string CurrentScene => SceneManager.GetActiveScene().name;

    /// <summary>Does nothing: asking for it through <see cref="Instance"/> creates the service.</summary>
    public void Preload()
    {
    }

    private static void Setup()
    {
        var template = LoadSource.LoadObject<Node>(TemplateName);
        var settings = LoadSource.LoadObject<LoadSceneSettings>(LoadSceneSettings.AssetName);
        if (template is null || settings is null)
        {
            Debug.LogError($"LoadSceneManager: \"{(template is null ? TemplateName : LoadSceneSettings.AssetName)}\" is missing from the resources, so scenes cannot change.");
            return;
        }

        var copy = Node.Instantiate(template, DDOL.Instance.node);
        var manager = copy.GetComponent<LoadSceneManager>();
        if (manager is null)
        {
            Debug.LogError($"LoadSceneManager: the template \"{TemplateName}\" carries no LoadSceneManager.");
            Node.Destroy(copy);
            return;
        }

        _instance = manager;
        manager.setting = settings;
        manager.SetupCanvas();
        manager.animDefault = manager.SpawnAnim(settings.LoadSceneAnimDefault);
        SceneManager.sceneLoaded += manager.OnSceneLoaded;
    }

    protected override void OnDestroy() => SceneManager.sceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        SetupCanvas();
        OnLoadSceneDone?.Invoke(scene.name);
    }

    private void SetupCanvas()
    {
        if (GetComponent<Canvas>() is not { } canvas || setting is null)
        {
            return;
        }

        canvas.worldCamera = Camera.main;
        canvas.sortingLayerName = setting.Layer;
        canvas.sortingOrder = setting.OrderInLayer;
    }

    /// <summary>A hidden copy of a transition template under the service; null (logged) when it carries no transition.</summary>
    private AnimLoadSceneBase? SpawnAnim(Node? template)
    {
        var copy = template is null ? null : Node.Instantiate(template, node);
        var anim = copy?.GetComponent<AnimLoadSceneBase>();
        if (anim is null)
        {
            Debug.LogError(string.Format("Cannot spawn anim {0}", anim));
            Node.Destroy(copy);
            return null;
        }

        anim.SetupDefault();
        return anim;
    }

    /// <summary>The instance kept for the template's transition class, made on first use.</summary>
    private AnimLoadSceneBase? GetAnim(AnimLoadSceneBase template)
    {
        var type = template.GetType();
        var found = listAnim.Find(a => a.GetType() == type);
        if (found is not null)
        {
            return found;
        }

        var spawned = SpawnAnim(template.node);
        if (spawned is not null)
        {
            listAnim.Add(spawned);
        }

        return spawned;
    }

    /// <summary>Destroys every transition made for a template (not the default one).</summary>
    public void RemoveAllAnimObj()
    {
        foreach (var anim in listAnim)
        {
            if (anim != null)
            {
                Node.Destroy(anim.node);
            }
        }

        listAnim.Clear();
    }

    public void LoadScene(string sceneName, AnimLoadSceneBase? animPrefab = null, Action? onDone = null, LoadType loadSceneType = LoadType.LoadSceneAnim)
    {
        // The next scene loads into freed memory: one full collection, made in the background
        // while the cover fades in, so the tap that changes the scene does not wait for it.
        Resources.UnloadUnusedAssets();
        SceneMemory.CollectAll();

        switch (loadSceneType)
        {
            case LoadType.Default:
                BeforeExitScene?.Invoke();
                SceneManager.LoadScene(sceneName);
                break;
            case LoadType.LoadSceneAnim:
                var anim = animPrefab is null ? animDefault : GetAnim(animPrefab);
                if (anim is null)
                {
                    // Without a usable transition the scene still changes, uncovered.
                    StartCoroutine(LoadSceneRoutine(null, sceneName, onDone));
                    return;
                }

                anim.BeforeLoad(sceneName, () => StartCoroutine(LoadSceneRoutine(anim, sceneName, onDone)));
                break;
        }
    }

    private IEnumerator LoadSceneRoutine(AnimLoadSceneBase? anim, string sceneName, Action? onDone)
    {
        anim?.StartLoad(sceneName);
        var exiting = CurrentScene;
        BeforeExitScene?.Invoke();
        var operation = LoadSceneAsync(sceneName);
        HoldUntilCovered(operation, anim);
        LastScene = exiting;
        var halfWay = true;
        while (!operation.isDone)
        {
            HoldUntilCovered(operation, anim);
            anim?.UpdateLoad(operation.progress);
            if (halfWay && operation.progress > 0.5f)
            {
                OnLoadingScene?.Invoke();
                halfWay = false;
            }

            yield return null;
        }

        onDone?.Invoke();
        if (anim is null)
        {
            OnSceneReady?.Invoke(sceneName);
            yield break;
        }

        anim.EndLoad(sceneName, () => OnSceneReady?.Invoke(sceneName));
    }

    // The new scene replaces the old one only behind a full cover.
    private static void HoldUntilCovered(AsyncOperation operation, AnimLoadSceneBase? anim) =>
        operation.allowSceneActivation = anim is null || anim.IsScreenCovered;
}
