using System.Numerics;
using Platform.Core;
using Platform.UI;
using VEK.Ads;

/// <summary>
/// The first scene of every launch: the logo on cream while the services start, then the intro
/// film, behind which a first start prepares the art.
/// </summary>
internal static class StartupScene
{
    public const string Name = "Startup";

    public const string LogoSprite = "logo";

    public static readonly Vector2 LogoSize = new(460, 460);

    public static readonly Vector2 LogoAt = new(0, 90);

    public static void Build(Scene scene)
    {
        // The standard view: the canvas scale read here is the one the day's distances use.
        Ui.Camera(5f);
        var canvas = Ui.Canvas("Canvas").node;
        Ui.Image(canvas, "Logo", LogoSprite, LogoSize, LogoAt);
        var prewarm = new Node("ArtPrewarm").AddComponent<ArtPrewarm>();
        (prewarm.bar, prewarm.fill) = ProgressBar(canvas);
        prewarm.behindNextScene = true;
        new Node("PreLoad").AddComponent<PreLoad>();

        var init = new Node("FirstSceneInit").AddComponent<FirstSceneInit>();
        init.nextScene = IntroScene.Name;
        init.artPrewarm = prewarm;
        init.onSetup.AddListener(() => AdsManager.Instance.Preload());
        init.onSetup.AddListener(() => LoadSceneManager.Instance?.Preload());
        _ = scene;
    }

    private static (Node Bar, Image Fill) ProgressBar(Node canvas)
    {
        var back = Ui.Image(canvas, "ProgressBar", "bar_back", new Vector2(820, 96), new Vector2(0, -300));
        back.preserveAspect = false;
        var fill = Ui.Image(back.node, "Fill", "bar_fill", new Vector2(784, 64));
        fill.preserveAspect = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        back.node.SetActive(false);
        return (back.node, fill);
    }
}
