namespace Platform.Rendering;

/// <summary>
/// The few worker threads that make sprites' pixels off the drawing thread: at most a handful
/// run at once, so a scene asking for many pictures does not take over the thread pool that the
/// game's other background work shares.
/// </summary>
public static class PictureWorkers
{
    private static readonly TaskFactory Factory = new(new ConcurrentExclusiveSchedulerPair(
        TaskScheduler.Default, Math.Clamp(Environment.ProcessorCount / 2, 1, 4)).ConcurrentScheduler);

    /// <summary>Runs <paramref name="make"/> on a picture worker.</summary>
    public static Task<Texture2D> Run(Func<Texture2D> make) => Factory.StartNew(make);
}
