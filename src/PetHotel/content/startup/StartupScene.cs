using System.Numerics;
using Platform.Core;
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
        new Node("PreLoad").AddComponent<PreLoad>();

        var init = new Node("FirstSceneInit").AddComponent<FirstSceneInit>();
        init.nextScene = IntroScene.Name;
        init.artPrewarm = prewarm;
        init.onSetup.AddListener(() => AdsManager.Instance.Preload());
        init.onSetup.AddListener(() => LoadSceneManager.Instance?.Preload());
        _ = scene;
    }
}
