using Platform.Assets;
using Platform.Core;
using Platform.UI;

/// <summary>
/// On a first start, while the sprite cache holds fewer pictures than there is art, draws the
/// art into the cache a few pictures a frame behind a progress bar, so that the menu and the day
/// open without drawing their pictures from scratch. Later starts find the cache full and skip this.
/// </summary>
public sealed class ArtPrewarm : Behaviour
{
    // A fixed number a frame, so a first start takes the same frames on every machine.
    private const int SpritesPerFrame = 4;

    /// <summary>The progress bar, hidden until a first start shows it.</summary>
    public Node? bar;

    public Image? fill;

    private SvgSpriteLoader? loader;
    private string[] names = [];
    private int warmed;
    private bool screenShown;

    public bool IsDone { get; private set; }

    /// <summary>Share of the art prepared, 0 to 1.</summary>
    public float Progress => names.Length == 0 ? 1f : warmed / (float)names.Length;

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
        bar?.SetActive(true);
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

        var count = Math.Min(SpritesPerFrame, names.Length - warmed);
        loader!.Prewarm(new ArraySegment<string>(names, warmed, count), shownPixelsPerUnit: Screen.height / 1080f);
        warmed += count;
        ShowProgress();
        if (warmed >= names.Length)
        {
            Finish();
        }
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
}
