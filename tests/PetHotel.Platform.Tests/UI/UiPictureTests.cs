/*
 * Renders small scenes in a headless host and compares single pixels of the captured picture, then
 * taps a button through the same host. Start registers the scene and sets the screen size, and
 * PixelAt turns canvas points into pixels of that screen, so the two must change together. A frame
 * has to be stepped before the capture or the tap.
 */
using System.Numerics;
using PetHotel.Platform.Tests.Rendering;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;

namespace PetHotel.Platform.Tests.UI;

[Collection("Runtime")]
public sealed class UiPictureTests
{
    // 192 x 108 pixels: ten canvas units per pixel, the canvas centre in the middle.
    private static HeadlessHost Start(Action build) => HeadlessHost.Start(new HostOptions
    {
        Scenes = new SceneRegistry().Add("Picture", _ => build()),
        ScreenWidth = 192,
        ScreenHeight = 108,
    });

    /// <summary>
    /// Picture rows count down from the top while canvas y goes up, hence the minus. Canvas point
    /// (-600, 200) becomes pixel (36, 34).
    /// </summary>
    private static (int R, int G, int B, int A) PixelAt(Texture2D picture, float x, float y) =>
        Pictures.At(picture, (int)(96 + x / 10), (int)(54 - y / 10));

    [Fact]
    public void Sprite_regions_fills_and_faded_groups_look_right()
    {
        using var host = Start(() =>
        {
            Pictures.Camera(Color.black);
            var canvas = Ui.Canvas("Canvas");

            // Quarters of 2 x 2 pixels: top-left red, top-right blue, bottom-left green, bottom-right yellow.
            var quads = Quarters(0xFF0000FF, 0x0000FFFF, 0x00FF00FF, 0xFFFF00FF);
            // Sprite rectangles count y from the bottom, so y = 2 selects the upper half of the 4
            // x 4 texture.
            Ui.Box(canvas.node, "TopLeft", -600, 200, 200, 200).sprite =
                new Sprite("tl", quads, new Rect(0, 2, 2, 2), new Vector2(0.5f, 0.5f), new Vector2(100, 100));
            Ui.Box(canvas.node, "BottomRight", -600, -200, 200, 200).sprite =
                new Sprite("br", quads, new Rect(2, 0, 2, 2), new Vector2(0.5f, 0.5f), new Vector2(100, 100));

            // The clock covers x from 0 to 400 and y from -200 to 200. A quarter turn clockwise
            // from the top fills only the part right of x = 200 and above y = 0. The fill method
            // is left at its default, which this test relies on being radial.
            var clock = Ui.Box(canvas.node, "Clock", 200, 0, 400, 400);
            clock.color = Color.green;
            clock.type = ImageType.Filled;
            clock.fillOrigin = 2;
            clock.fillAmount = 0.25f;

            var faded = new Node("Faded", canvas.node).AddComponent<CanvasGroup>();
            faded.alpha = 0.5f;
            Ui.Box(faded.node, "Half", 700, 0, 200, 200).color = Color.white;
        });
        host.StepFrames(1);
        var picture = host.Capture();

        Assert.Equal((255, 0, 0, 255), PixelAt(picture, -600, 200));
        Assert.Equal((255, 255, 0, 255), PixelAt(picture, -600, -200));
        Assert.Equal((0, 255, 0, 255), PixelAt(picture, 300, 100));   // top-right quarter of the clock
        Assert.Equal((0, 0, 0, 255), PixelAt(picture, 100, 100));     // top-left quarter: not yet swept
        Assert.Equal((0, 0, 0, 255), PixelAt(picture, 300, -100));
        var half = PixelAt(picture, 700, 0);
        // White at half alpha over black is about 128; the range allows for rounding.
        Assert.InRange(half.R, 120, 135);
    }

    /// <summary>
    /// Builds the rows from the top down, each colour filling a 2 x 2 block, with colours written
    /// as red, green, blue, alpha.
    /// </summary>
    private static Texture2D Quarters(uint topLeft, uint topRight, uint bottomLeft, uint bottomRight)
    {
        var rows = new List<uint>();
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                rows.Add(y < 2 ? (x < 2 ? topLeft : topRight) : (x < 2 ? bottomLeft : bottomRight));
            }
        }

        return Pictures.Solid(4, 4, [.. rows]);
    }

    [Fact]
    public void The_headless_host_taps_buttons_through_the_event_system()
    {
        var clicks = 0;
        using var host = Start(() =>
        {
            Pictures.Camera(Color.black);
            // The test installs no EventSystem itself, so a click can only arrive through what the
            // host provides.
            Ui.Box(Ui.Canvas("Canvas").node, "Start", 300, -200, 240, 120).Add<Button>().onClick.AddListener(() => clicks++);
        });
        host.StepFrames(1);
        host.Tap(host.Get("Canvas/Start"));
        Assert.Equal(1, clicks);
    }
}
