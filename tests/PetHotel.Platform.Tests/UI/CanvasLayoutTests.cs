/*
 * Checks how a canvas is sized, scaled and placed so that it fills the camera's view. Most checks
 * build a camera and a canvas in a TestRuntime, change the screen or the camera, tick a frame and
 * read back the rectangle, node scale and position. The blend of width and height is checked
 * directly on a CanvasScaler, with no scene.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace PetHotel.Platform.Tests.UI;

[Collection("Runtime")]
public sealed class CanvasLayoutTests
{
    /// <summary>
    /// The scale factor is screen height / 1080 and the canvas width is screen width divided by it.
    /// For 1080 x 1920 the factor is 1.778, so the width is 1080 / 1.778 = 607.5.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(2400, 1080, 2400, 1080)]
    [InlineData(1080, 1920, 607.5f, 1080)]
    public void Matched_on_height_the_canvas_is_1080_units_tall_at_any_screen_size(int screenW, int screenH, float w, float h)
    {
        Canvas canvas = null!;
        using var t = new TestRuntime(s =>
        {
            Ui.Camera(size: 5f, at: new Vector3(2, 3, -10));
            canvas = Ui.Canvas("Canvas");
        });
        t.Runtime.Screen.Resize(screenW, screenH);
        t.Frames(1);

        Assert.Equal(new Vector2(w, h), canvas.rectTransform!.rect.size);
        // An orthographic size of 5 is half the view's height, so 10 world units are shared by
        // 1080 canvas units.
        Assert.Equal(10f / 1080f, canvas.node.localScale.Y, 6);
        Assert.Equal(10f / 1080f, canvas.node.localScale.X, 6);
        Assert.Equal(new Vector2(2, 3), canvas.node.position.ToVector2());
        Assert.Equal(screenH / 1080f, canvas.scaleFactor, 4);
    }

    [Fact]
    public void The_canvas_follows_the_camera_and_is_placed_before_the_first_frame()
    {
        Canvas canvas = null!;
        Camera camera = null!;
        using var t = new TestRuntime(s =>
        {
            camera = Ui.Camera(size: 5f);
            canvas = Ui.Canvas("Canvas");
        });
        // No frame has been ticked yet, so the placement must already be done when the runtime is
        // constructed.
        Assert.Equal(10f / 1080f, canvas.node.localScale.Y, 6);

        camera.orthographicSize = 20f;
        camera.node.position = new Vector3(-7, 1, -10);
        t.Frames(1);
        Assert.Equal(40f / 1080f, canvas.node.localScale.Y, 6);
        Assert.Equal(new Vector2(-7, 1), canvas.node.position.ToVector2());
        Assert.Equal(new Vector2(1920, 1080), canvas.rectTransform!.rect.size);
    }

    /// <summary>
    /// At 3840 x 1080 the width ratio is 2 and the height ratio 1. Expand takes the smaller and
    /// Shrink the larger, while a match of 0.5 blends them geometrically: 2^0.5 x 1^0.5 = 1.414. A
    /// match of 0 uses the width alone.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0f, 2560, 1080, 2560f / 1920f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0.5f, 3840, 1080, 1.414214f)]
    [InlineData(ScreenMatchMode.Expand, 0f, 3840, 1080, 1f)]
    [InlineData(ScreenMatchMode.Shrink, 0f, 3840, 1080, 2f)]
    public void The_scale_factor_blends_or_picks_the_axes(ScreenMatchMode mode, float match, int w, int h, float expected)
    {
        var scaler = new CanvasScaler { screenMatchMode = mode, matchWidthOrHeight = match };
        Assert.Equal(expected, scaler.ScaleFactorFor(w, h), 4);
    }

    [Fact]
    public void Without_a_camera_the_canvas_covers_the_default_view()
    {
        Canvas canvas = null!;
        // With no camera the expected view is 10 units tall and centred on the origin, as with a
        // camera of size 5 there.
        using var t = new TestRuntime(s => canvas = Ui.Canvas("Canvas"));
        t.Frames(1);
        Assert.Equal(10f / 1080f, canvas.node.localScale.Y, 6);
        Assert.Equal(Vector2.Zero, canvas.node.position.ToVector2());
    }
}
