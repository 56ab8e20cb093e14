using System.Collections;
using Platform.Assets;
using Platform.Core;
using Platform.Services;
using Platform.UI;
using VEK.Common;
using VEK.FirebaseLib;

/// <summary>
/// The start-up scene's component: fixes the frame rate, creates the persistent root, runs the
/// scene's set-up actions, switches the platform's own usage analytics off, waits for the
/// services' dependency check, prepares analytics and push messaging, and opens the next scene.
/// </summary>
public sealed class FirstSceneInit : Behaviour
{
    /// <summary>The scene opened when start-up is done; empty: stay here.</summary>
    public string nextScene = "";

    /// <summary>Set-up actions bound by the scene, run once at start-up.</summary>
    public UIEvent onSetup = new();

    /// <summary>Art to have under way before the next scene opens; none: open it at once.</summary>
    public ArtPrewarm? artPrewarm;

    // Written by the check's thread, read by the start-up routine: 0 or 1, read and written atomically.
    private int isDone;

    private int firstFrame;

    // Seconds this screen waits at most for the read-ahead.
    private const float ReadAheadPatience = 2f;

    public UIEvent OnSetup => onSetup;

    /// <summary>The dependency check has answered.</summary>
    public bool IsDone => Volatile.Read(ref isDone) == 1;

    protected override void Start()
    {
        Application.targetFrameRate = 60;
        firstFrame = Time.frameCount;
        _ = DDOL.Instance;
        onSetup?.Invoke();
        Runtime.Current.App.PlatformAnalyticsEnabled = false;
        DependencyCheck.CheckAndFixDependenciesAsync()
            .ContinueWith(OnDependenciesChecked, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        StartCoroutine(WaitForDependencies());
    }

    // Runs on the thread the check completes on, as it completes: it only logs and raises the flag.
    private void OnDependenciesChecked(Task<DependencyStatus> task)
    {
        if (task.IsCompletedSuccessfully)
        {
            var status = task.Result;
            Debug.Log(string.Format("Init Firebase: {0}", status));
            if (status != DependencyStatus.Available)
            {
                Debug.LogError(string.Format("Could not resolve all Firebase dependencies: {0}", status));
            }
            else
            {
                DependencyCheck.CreateDefaultApp();
            }
        }
        else
        {
            // A check that throws would otherwise hold the child on this screen for good.
            Debug.LogError("Could not resolve all Firebase dependencies: " + task.Exception?.GetBaseException().Message);
        }

        Volatile.Write(ref isDone, 1);
    }

    private IEnumerator WaitForDependencies()
    {
        yield return new WaitUntil(() => IsDone);

        // A missing settings asset leaves its service empty (and says so); start-up goes on without it.
        GAManager.Instance?.Preload();
        FirebaseMessageManager.Instance?.Preload();
        if (string.IsNullOrEmpty(nextScene))
        {
            yield break;
        }

        // Art already in the cache costs no frame; the rest is drawn behind the film.
        if (artPrewarm is { HasStarted: false })
        {
            yield return new WaitUntil(() => artPrewarm.HasStarted);
        }

        // The first frame shows this screen alone: the next scene is built on a later one, so
        // the window's first picture costs only this scene.
        if (Time.frameCount == firstFrame)
        {
            yield return null;
        }

        // What the window reads ahead for the scenes after this one is made before the change's
        // collection, not after it, where its large pictures would bring another (a slow disk
        // holds this screen up only so long).
        var scenes = Runtime.Current.Resources.GetLoader<SvgSpriteLoader>()?.Scenes;
        var giveUpAt = Time.realtimeSinceStartup + ReadAheadPatience;
        while (scenes is { IsReadingAhead: true } && Time.realtimeSinceStartup < giveUpAt)
        {
            yield return null;
        }

        // The change's one full collection, in the background, as every later change makes it:
        // the heap it leaves holds what was read ahead, so the film's few large allocations (its
        // texture) stay within what the next one waits for.
        SceneMemory.CollectAll();
        SceneManager.LoadScene(nextScene);
    }
}
