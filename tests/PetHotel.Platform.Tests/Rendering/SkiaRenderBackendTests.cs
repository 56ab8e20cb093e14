/*
 * Checks the pictures a headless host draws through the Skia backend by building a small scene,
 * capturing it and reading single pixels. Start hosts one scene on a fixed 160 x 90 screen, Px
 * turns world positions into pixels of that screen, and AssertColour compares one pixel with an
 * expected colour. The tests build their scene inside the callback given to Start and read the
 * result afterwards, from a capture or a saved file. The numbers in Px hold only for that screen
 * size and camera size, so they must change together.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace PetHotel.Platform.Tests.Rendering;

[Collection("Runtime")]
public sealed class SkiaRenderBackendTests
{
    // 160 x 90 pixels over a camera of size 5: 9 pixels per world unit, the origin in the middle.
    private static HeadlessHost Start(Action build) => HeadlessHost.Start(new HostOptions
    {
        Scenes = new SceneRegistry().Add("Picture", _ => build()),
        ScreenWidth = 160,
        ScreenHeight = 90,
    });

    /// <summary>
    /// World y points up and pixel y down, hence the subtraction: (-5, 2) becomes (-5 * 9 + 80, 45
    /// - 2 * 9) = (35, 27).
    /// </summary>
    private static (int X, int Y) Px(float worldX, float worldY) => ((int)(worldX * 9 + 80), (int)(45 - worldY * 9));

    private static void AssertColour(Texture2D picture, (int X, int Y) at, (int R, int G, int B) expected)
    {
        var p = Pictures.At(picture, at.X, at.Y);
        // Each colour channel may be off by 3, which absorbs rounding such as 0.5 * 255 = 127.5,
        // but alpha must be exactly 255.
        var close = Math.Abs(p.R - expected.R) <= 3 && Math.Abs(p.G - expected.G) <= 3 && Math.Abs(p.B - expected.B) <= 3 && p.A == 255;
        Assert.True(close, $"pixel {at} is {p}, expected {expected}");
    }

    [Fact]
    public void Draws_the_scene_in_sorting_order_with_clips_tints_and_texture_orientation()
    {
        using var host = Start(() =>
        {
            Pictures.Camera(new Color(0, 0, 0.2f));

            // Collected first, but a higher order: drawn over the red one.
            Pictures.Quad("Blue", new Vector2(-5, 2), new Vector2(2, 2), Color.blue, order: 1);
            Pictures.Quad("Red", new Vector2(-5, 2), new Vector2(3, 3), Color.red, order: 0);

            var clip = new Node("Clip");
            clip.AddComponent<TestClip>().world = new Rect(-1.5f, 0, 1.5f, 4);
            Pictures.Quad("Clipped", new Vector2(0, 2), new Vector2(3, 3), Color.green, parent: clip);

            Pictures.Quad("Tinted", new Vector2(5, 2), new Vector2(2, 2), new Color(1, 0.5f, 0)).texture =
                Pictures.Solid(4, 4, 0xFFFFFFFF);

            // Top texel red, bottom texel green: v = 0 is the top of the picture.
            Pictures.Quad("TwoTexels", new Vector2(0, -2.5f), new Vector2(2, 4), Color.white).texture =
                Pictures.Solid(1, 2, 0xFF0000FF, 0x00FF00FF);
        });
        host.StepFrames(1);
        var picture = host.Capture();

        Assert.Equal((160, 90), (picture.width, picture.height));
        AssertColour(picture, (1, 1), (0, 0, 51));
        AssertColour(picture, Px(-5, 2), (0, 0, 255));
        // x = -6.3 is inside the red quad (-6.5 to -3.5) but left of the blue one (-6 to -4), so
        // red stays visible here.
        AssertColour(picture, Px(-6.3f, 2), (255, 0, 0));
        AssertColour(picture, Px(-0.75f, 2), (0, 255, 0));
        // The clip ends at x = 0 while the green quad reaches 1.5, so the background shows: 0.2 *
        // 255 = 51 blue.
        AssertColour(picture, Px(0.75f, 2), (0, 0, 51));
        AssertColour(picture, Px(5, 2), (255, 128, 0));
        // The quad spans y = -4.5 to -0.5. Both samples lie outside the texel centres at -1.5 and
        // -3.5, where smoothing between the two texels does not mix their colours.
        AssertColour(picture, Px(0, -0.8f), (255, 0, 0));
        AssertColour(picture, Px(0, -4.2f), (0, 255, 0));
    }

    /// <summary>
    /// Each row is worked over pure green: half-opaque red leaves half of both, additive red sums
    /// to yellow, and multiplying by 0.5 grey halves the green to 128.
    /// </summary>
    [Theory]
    [InlineData(BlendMode.Normal, 1f, 0f, 0f, 0.5f, 128, 128, 0)]
    [InlineData(BlendMode.Additive, 1f, 0f, 0f, 1f, 255, 255, 0)]
    [InlineData(BlendMode.Multiply, 0.5f, 0.5f, 0.5f, 1f, 0, 128, 0)]
    public void Blend_modes_combine_with_what_is_below(BlendMode mode, float r, float g, float b, float a, int er, int eg, int eb)
    {
        using var host = Start(() =>
        {
            Pictures.Camera(Color.black);
            Pictures.Quad("Base", Vector2.Zero, new Vector2(4, 4), Color.green);
            Pictures.Quad("Over", Vector2.Zero, new Vector2(2, 2), new Color(r, g, b, a), order: 1).blend = mode;
        });

        AssertColour(host.Capture(), Px(0, 0), (er, eg, eb));
    }

    [Fact]
    public void A_texture_changed_after_a_frame_is_drawn_anew()
    {
        var texture = Pictures.Solid(2, 2, 0xFF0000FF);
        using var host = Start(() =>
        {
            Pictures.Camera(Color.black);
            Pictures.Quad("Picture", Vector2.Zero, new Vector2(4, 4), Color.white).texture = texture;
        });
        AssertColour(host.Capture(), Px(0, 0), (255, 0, 0));

        texture.WritablePixels.Fill(0);
        // Pixels are four bytes in R, G, B, A order, so starting at 1 and stepping by 4 sets
        // green, and i + 2 sets alpha: opaque green.
        for (var i = 1; i < 16; i += 4)
        {
            texture.WritablePixels[i] = 255;
            texture.WritablePixels[i + 2] = 255;
        }

        texture.Apply();
        AssertColour(host.Capture(), Px(0, 0), (0, 255, 0));
    }

    [Fact]
    public void A_screenshot_is_a_png_of_the_screen_size()
    {
        var file = Path.Combine(Path.GetTempPath(), $"shot-{Guid.NewGuid():N}", "shot.png");
        using (var host = Start(() => Pictures.Camera(Color.red)))
        {
            host.Screenshot(file);
        }

        var loaded = TextureFiles.Load(file);
        // The folder goes before the asserts run, so a failed assert leaves nothing behind in the
        // temp folder.
        Directory.Delete(Path.GetDirectoryName(file)!, true);
        Assert.NotNull(loaded);
        Assert.Equal((160, 90), (loaded.width, loaded.height));
        Assert.Equal((255, 0, 0, 255), Pictures.At(loaded, 80, 45));
    }
}
