/*
 * Checks that two widgets make a button ignore taps on the transparent part of its picture. Both
 * tests put a half-clear image on a UiFixture canvas, tap either side of its centre and count the
 * clicks. They differ in when the widget must have set the image's threshold.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace PetHotel.Tests.Widgets;

public sealed class AlphaHitTests
{
    /// <summary>An 800 x 400 picture, transparent on its left half, that counts its clicks.</summary>
    private static Image ClearOnTheLeft(Node canvas, List<string> clicks)
    {
        var image = UiFixture.Box(canvas, "Shape", new Vector2(800, 400));
        image.sprite = UiFixture.HalfClearSprite();
        image.node.AddComponent<Button>().onClick.AddListener(() => clicks.Add("click"));
        return image;
    }

    [Fact]
    public void NonRectangularButtonClick_ignores_taps_on_transparent_parts_from_its_first_frame()
    {
        var clicks = new List<string>();
        Image? image = null;
        NonRectangularButtonClick? widget = null;
        using var ui = new UiFixture(canvas =>
        {
            image = ClearOnTheLeft(canvas, clicks);
            widget = image.node.AddComponent<NonRectangularButtonClick>();
            widget.alphaThreshold = 0.5f;
        });

        // The fixture has already stepped one frame, by which time the widget must have copied its
        // threshold to the image.
        Assert.Equal(0.5f, image!.alphaHitTestMinimumThreshold);
        // The shape spans -400 to 400, so -200 is in its clear half and 200 in its opaque half.
        ui.Tap(new Vector2(-200, 0));
        Assert.Empty(clicks);
        ui.Tap(new Vector2(200, 0));
        Assert.Single(clicks);
    }

    [Fact]
    public void AlphaHit_sets_its_threshold_as_soon_as_it_is_created()
    {
        var clicks = new List<string>();
        Image? image = null;
        using var ui = new UiFixture(canvas => image = ClearOnTheLeft(canvas, clicks));

        // Added after the fixture's only frame and checked with no further one, so the threshold
        // has to be set while the component is being added.
        image!.node.AddComponent<AlphaHit>();

        Assert.Equal(0.1f, image.alphaHitTestMinimumThreshold);
        ui.Tap(new Vector2(-200, 0));
        ui.Tap(new Vector2(200, 0));
        Assert.Single(clicks);
    }
}
