using Platform.Assets;
using Platform.Core;

/// <summary>
/// On a first start, while the sprite cache holds fewer pictures than there is art, draws the
/// art into the cache on worker threads (the loader's prewarm is made for that), so that the
/// menu and the day open without drawing their pictures from scratch. The work goes on behind
/// the intro film; start-up only waits for it to be under way. Later starts find the cache full
/// and skip this.
/// </summary>
public sealed class ArtPrewarm : Behaviour
{
    private SvgSpriteLoader? loader;
    private string[] names = [];
    private Task? work;
    private bool screenShown;

    /// <summary>There was nothing to draw, or the drawing has ended.</summary>
    public bool IsDone => names.Length == 0 || work is { IsCompleted: true };

    /// <summary>The drawing is under way on the workers, or there was nothing to draw.</summary>
    public bool HasStarted => names.Length == 0 || work is not null;

    /// <summary>The workers' drawing, once started; it outlives this scene.</summary>
    public Task? Work => work;

    protected override void Awake()
    {
        loader = Runtime.Current.Resources.GetLoader<SvgSpriteLoader>();
        var all = loader?.Names.Order(StringComparer.Ordinal).ToArray() ?? [];
        if (loader is not null && CachedPictures(loader.CacheFolder) < all.Length)
        {
            names = all;
        }
    }

    protected override void Update()
    {
        if (HasStarted)
        {
            return;
        }

        // The first frame shows the logo before any work, so the window never opens blank.
        if (!screenShown)
        {
            screenShown = true;
            return;
        }

        var art = loader!;
        var all = names;
        var pixelsPerUnit = Screen.height / 1080f;

        // Art that could not be prepared is drawn as it is first shown, which is slower but still right.
        work = Task.Run(() => art.Prewarm(all, null, pixelsPerUnit));
        work.ContinueWith(
            t => Debug.LogWarning("The art could not all be prepared ahead: " + t.Exception!.GetBaseException().Message),
            TaskContinuationOptions.OnlyOnFaulted);
    }

    // The scene's own few pictures are cached as it is built; a first start has fewer than the art has.
    private static int CachedPictures(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.png").Count() : 0;
}
