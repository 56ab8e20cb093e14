using System.Numerics;
using Platform.Core;
using VEK.Ads;

/// <summary>
/// The ads facade over a scene: a button asks for a full-screen ad; left alone (--autoplay) it
/// asks by itself once the test ad has loaded, so the test-mode screen can be seen.
/// </summary>
internal static class AdsDemoScene
{
    public const string Name = "AdsDemo";

    public static void Build(Scene scene)
    {
        Ui.Camera(5f, "#FFF4E0");
        AudioContent.Add();
        var canvas = Ui.Canvas("Canvas").node;
        Ui.Image(canvas, "Wall", "wall", new Vector2(1920, 760), new Vector2(0, 160)).preserveAspect = false;
        Ui.Image(canvas, "Floor", "floor", new Vector2(1920, 400), new Vector2(0, -340)).preserveAspect = false;
        Ui.Image(canvas, "Pet", "dog", new Vector2(320, 320), new Vector2(-300, -120));
        Ui.Button(canvas, "ShowAd", "button_round_green", new Vector2(240, 240), new Vector2(300, 0), () => AdsManager.Instance.ShowInterstitial());
        new Node("AdsDemo").AddComponent<AdsDemoAutoplay>();
        _ = scene;
    }
}
