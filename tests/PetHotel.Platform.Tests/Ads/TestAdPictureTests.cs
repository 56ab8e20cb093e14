/*
 * Checks what test ads look like by reading pixels from a rendered 320 x 180 picture. Start opens
 * a scene that is plain red, so a red pixel means the game shows through and another colour means
 * an ad covers it. Each test loads and shows an ad, waits for it to be up, runs a frame and
 * samples the capture with AssertColour.
 */
using PetHotel.Platform.Tests.Rendering;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Services.Ads;

namespace PetHotel.Platform.Tests.Ads;

[Collection("Runtime")]
public sealed class TestAdPictureTests
{
    /// <summary>
    /// The 8-bit form of the Color.red given to the camera in Start; change the two together.
    /// </summary>
    private static readonly (int R, int G, int B) Scene = (255, 0, 0);

    private static HeadlessHost Start()
    {
        var host = HeadlessHost.Start(new HostOptions
        {
            Scenes = new SceneRegistry().Add("Game", _ => Pictures.Camera(Color.red)),
            ScreenWidth = 320,
            ScreenHeight = 180,
        });
        // Runtime.Until throws unless this is set, so it comes before any wait on the SDK.
        AdSdkOptions.DeliverOnPump = true;
        return host;
    }

    [Fact]
    public void A_test_ad_covers_the_whole_game_until_its_close_button_is_tapped()
    {
        using var host = Start();
        InterstitialAd? ad = null;
        InterstitialAd.Load("unit", new AdRequest(), (a, _) => ad = a);
        host.Runtime.Until(() => Volatile.Read(ref ad) is not null);
        var closed = false;
        ad!.Closed += () => closed = true;

        ad.Show();
        host.Runtime.Until(() => AdSdk.ShowingAd == ad);
        host.StepFrames(1);
        var shown = host.Capture();
        AssertColour(shown, 4, 176, (0x24, 0x3B, 0x6B));
        AssertColour(shown, 66, 130, (0xF4, 0xF7, 0xFF));
        AssertColour(shown, 306, 14, (0xFF, 0xB7, 0x03));

        // The tap goes through the close button's node, not AdSdk.CloseShowingAd, so the button's
        // own wiring is tested. The centre pixel must then be red again.
        host.Tap(host.Get(TestAdView.CloseButtonName));
        host.Runtime.Until(() => Volatile.Read(ref closed));
        AssertColour(host.Capture(), 160, 90, Scene);
    }

    /// <summary>
    /// Rows count from the top: a 16-pixel strip covers rows 164 to 179 at the bottom or 0 to 15 at
    /// the top, so 176 and 4 swap roles.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.Bottom, 176, 4)]
    [InlineData(BannerPosition.Top, 4, 176)]
    public void A_banner_is_a_strip_along_its_edge(BannerPosition position, int stripRow, int sceneRow)
    {
        using var host = Start();
        var banner = new BannerAdView("unit", BannerAdSize.Smart, position);
        banner.Load(new AdRequest());
        banner.Show();
        host.Runtime.Until(() => banner.Strip is { activeSelf: true });
        host.StepFrames(1);

        // 180 pixels tall: half a point per pixel, so the 32-point strip is 16 pixels.
        Assert.Equal(16, banner.HeightInPixels, 3);
        var picture = host.Capture();
        AssertColour(picture, 10, stripRow, (0xFF, 0xE0, 0x8A));
        AssertColour(picture, 310, stripRow, (0xFF, 0xE0, 0x8A));
        AssertColour(picture, 10, sceneRow, Scene);
        AssertColour(picture, 160, 90, Scene);
    }

    /// <summary>
    /// Each channel may differ by up to 3, so an expected 0x24 (36) passes from 33 to 39.
    /// </summary>
    private static void AssertColour(Texture2D picture, int x, int y, (int R, int G, int B) expected)
    {
        var p = Pictures.At(picture, x, y);
        var close = Math.Abs(p.R - expected.R) <= 3 && Math.Abs(p.G - expected.G) <= 3 && Math.Abs(p.B - expected.B) <= 3;
        Assert.True(close, $"pixel ({x}, {y}) is {p}, expected {expected}");
    }
}
