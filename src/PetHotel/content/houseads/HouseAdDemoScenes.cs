/*
 * Registers demo scenes by name, each with a builder that runs when the registry calls it; the
 * three ad scenes share one room and differ only in two flags handed to a HouseAdDemo component.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Core;

/// <summary>Scenes that open straight onto a house ad: the interstitial, the rewarded video, and the video's stop dialog.</summary>
internal static class HouseAdDemoScenes
{
    public const string Interstitial = "HouseInterstitialDemo";
    public const string Video = "HouseVideoDemo";
    public const string VideoStop = "HouseVideoStopDemo";

    public static SceneRegistry AddHouseAdScenes(this SceneRegistry scenes) => scenes
        .Add(CrossPromoDemoScene.Name, CrossPromoDemoScene.Build)
        .Add(Interstitial, _ => Build(video: false, askToStop: false))
        .Add(Video, _ => Build(video: true, askToStop: false))
        .Add(VideoStop, _ => Build(video: true, askToStop: true));

    private static void Build(bool video, bool askToStop)
    {
        Ui.Camera(5f, "#FFF4E0");
        var canvas = Ui.Canvas("Canvas").node;
        Ui.Image(canvas, "Wall", "wall", new Vector2(1920, 760), new Vector2(0, 160)).preserveAspect = false;
        Ui.Image(canvas, "Floor", "floor", new Vector2(1920, 400), new Vector2(0, -340)).preserveAspect = false;
        // HouseAdDemo reads video in its Start and askToStop in its Update, so both flags are set
        // in the same call that adds it, before either has run.
        var demo = canvas.AddComponent<HouseAdDemo>();
        demo.video = video;
        demo.askToStop = askToStop;
    }
}
