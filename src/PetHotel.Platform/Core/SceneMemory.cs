using System.Runtime;

namespace Platform.Core;

/// <summary>
/// When garbage is collected in full. A scene change collects everything once
/// (<see cref="CollectAll"/>), in the background. With <see cref="HoldFullCollectionsInScenes"/>
/// (the window sets it) a scene, from its build on, is spared blocking full collections until the
/// next change: a full one that the large-object heap's budget asks for (a film's frames, a
/// scene's pictures read ahead) runs in the background. What its build left alive is moved to
/// the old generations in its first frame, while the change still covers the screen, so that the
/// short collections of a day do not have to copy a whole scene.
/// </summary>
/// <remarks>
/// Not the runtime's lowest-latency mode: it never collects the large-object heap, so once that
/// heap's budget is spent every large allocation, on any thread, makes a short collection of its
/// own (sixteen in the intro's first frame, eight in a frame of the film as the next scene was
/// read ahead), each stopping the main thread.
/// </remarks>
public static class SceneMemory
{
    /// <summary>No blocking full collection while a scene runs, unless memory runs short or one is asked for.</summary>
    public static bool HoldFullCollectionsInScenes { get; set; }

    /// <summary>The scene change's one full collection, made in the background.</summary>
    public static void CollectAll() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);

    /// <summary>A scene is about to replace the active one: its build makes no blocking full collection either.</summary>
    internal static void SceneReplacing()
    {
        if (HoldFullCollectionsInScenes)
        {
            GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        }
    }

    /// <summary>
    /// The first frame of a scene just built begins (the change still covers the screen): what
    /// the build left alive moves to the old generations now, not in the build's own frame, the
    /// longest of the change.
    /// </summary>
    internal static void SceneStarting()
    {
        if (!HoldFullCollectionsInScenes)
        {
            return;
        }

        MoveSurvivorsToOldGenerations();
    }

    /// <summary>Moves what is alive in the young generations to the oldest one, so that later short collections need not copy it.</summary>
    public static void MoveSurvivorsToOldGenerations()
    {
        // Twice: the first moves the survivors out of the youngest generation, the second on to the oldest.
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
    }
}
