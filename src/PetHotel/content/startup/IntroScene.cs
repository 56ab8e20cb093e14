using Platform.Animation;
using Platform.Core;
using Platform.Video;

/// <summary>The scene of the intro film, played once per launch before the main menu.</summary>
internal static class IntroScene
{
    public const string Name = "Intro";

    /// <summary>The film, made by tools/IntroFilm from the game's own art.</summary>
    public const string Film = "video/intro.mp4";

    public static void Build(Scene scene)
    {
        // The film's own backdrop colour, so its fade-out and a film that cannot play both show cream, not black.
        Ui.Camera(5f);

        // The start-up screen's logo, in the same place, until the film's first picture covers it.
        var canvas = Ui.Canvas("Canvas").node;
        var logo = Ui.Image(canvas, "Logo", StartupScene.LogoSprite, StartupScene.LogoSize, StartupScene.LogoAt);
        var node = new Node("IntroVideo");
        var intro = node.AddComponent<IntroVideoController>();
        var player = node.AddComponent<VideoPlayer>();
        player.url = Film;
        player.renderMode = VideoRenderMode.CameraNearPlane;
        intro.videoPlayer = player;
        intro.logo = logo.node;
        intro.introFaderCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        AudioContent.Add();
        _ = scene;
    }
}
