using Platform.Assets;
using Platform.Core;
using Platform.UI;

/// <summary>
/// On a first start, while the sprite cache holds fewer pictures than there is art, draws the
/// art into the cache, so that the menu and the day open without drawing their pictures from
/// scratch. The drawing runs on worker threads (the loader's prewarm is made for that), so the
/// frames keep coming. Shown behind a progress bar when start-up waits for it; with
/// <see cref="behindNextScene"/> the work goes on while the next scene (the film) plays, and
/// the bar stays hidden. Later starts find the cache full and skip this.
/// </summary>
public sealed class ArtPrewarm : Behaviour
{
    /// <summary>The progress bar, hidden until a first start shows it.</summary>
    public Node? bar;

    public Image? fill;

    /// <summary>The drawing goes on behind the next scene instead of holding start-up.</summary>
    public bool behindNextScene;

    private readonly WorkerProgress reported = new();
    private SvgSpriteLoader? loader;
    private string[] names = [];
    private Task? work;
    private bool screenShown;

    public bool IsDone { get; private set; }

    /// <summary>The drawing has started on the workers (or there was nothing to draw).</summary>
    public bool HasStarted => IsDone || work is not null;

    /// <summary>The workers' drawing, once started; it outlives this scene.</summary>
    public Task? Work => work;

    /// <summary>Share of the art prepared, 0 to 1.</summary>
    public float Progress => IsDone || names.Length == 0 ? 1f : reported.Value;

    protected override void Awake()
    {
        loader = Runtime.Current.Resources.GetLoader<SvgSpriteLoader>();
        var all = loader?.Names.Order(StringComparer.Ordinal).ToArray() ?? [];
        if (loader is null || CachedPictures(loader.CacheFolder) >= all.Length)
        {
            Finish();
            return;
        }

        names = all;
        bar?.SetActive(!behindNextScene);
        ShowProgress();
    }

    protected override void Update()
    {
        if (IsDone)
        {
            return;
        }

        // The first frame shows the screen before any work, so the window never opens blank.
        if (!screenShown)
        {
            screenShown = true;
            return;
        }

        if (work is null)
        {
            var art = loader!;
            var all = names;
            var pixelsPerUnit = Screen.height / 1080f;
            work = Task.Run(() => art.Prewarm(all, reported, pixelsPerUnit));
            work.ContinueWith(
                t => Debug.LogWarning("The art could not all be prepared ahead: " + t.Exception!.GetBaseException().Message),
                TaskContinuationOptions.OnlyOnFaulted);
        }

        // Art that could not be prepared is drawn as it is first shown, which is slower but still right.
        if (work.IsCompleted)
        {
            Finish();
        }

        ShowProgress();
    }

    // The scene's own few pictures are cached as it is built; a first start has fewer than the art has.
    private static int CachedPictures(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.png").Count() : 0;

    private void ShowProgress()
    {
        if (fill is not null)
        {
            fill.fillAmount = Progress;
        }
    }

    private void Finish() => IsDone = true;

    // Written by the workers, read by the frame: the share done so far.
    private sealed class WorkerProgress : IProgress<float>
    {
        private float value;

        public float Value => Volatile.Read(ref value);

        public void Report(float progress) => Volatile.Write(ref value, progress);
    }
}
