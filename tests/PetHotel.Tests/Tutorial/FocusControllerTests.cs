/*
 * Tests the focus overlay, a clear window over a target with eight dark pieces around it. Most
 * tests start a TutorialGame, place a target with Element, step a frame and open the window
 * through StartFocus, then read size, alpha and block panel from the FocusController between time
 * steps. The tiling test instead drives SetSize and SetPosition directly.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using VEK.Tutorial;

namespace PetHotel.Tests.Tutorial;

public sealed class FocusControllerTests
{
    private static RectTransform Element(Vector2 size, Vector2 at)
    {
        var canvas = Ui.Canvas("Scene Canvas").node;
        return Ui.Rect(Ui.Group(canvas, "Element", at, size));
    }

    [Fact]
    public void Focusing_a_100_by_60_element_opens_from_300_by_260_and_clear_to_150_by_110_at_the_overlay_darkness()
    {
        using var t = new TutorialGame();
        var target = Element(new Vector2(100, 60), new Vector2(200, -100));
        t.Game.StepFrames(1);
        var calls = 0;

        t.Tutorial.StartFocus(target, onComplete: () => calls++);
        var focus = t.Focus;
        // This is 200 more than the target each way; the final 150 by 110 is 50 more.
        Assert.Equal(new Vector2(300, 260), focus.center!.sizeDelta);
        Assert.Equal(0f, focus.canvasGroup!.alpha);
        Assert.True(focus.blockPanel!.activeSelf);
        Assert.Equal(target.node.position.X, focus.center.node.position.X, 4);
        Assert.Equal(target.node.position.Y, focus.center.node.position.Y, 4);

        // 0.12 s falls inside the opening and 0.32 s in total falls after it, so the callback must
        // run once, and not early.
        t.Step(0.12f);
        Assert.InRange(focus.center.sizeDelta.X, 151f, 299f);
        Assert.Equal(0, calls);

        t.Step(0.2f);
        Assert.Equal(new Vector2(150, 110), focus.center.sizeDelta);
        Assert.Equal(0.66f, focus.canvasGroup.alpha, 4);
        Assert.False(focus.blockPanel.activeSelf);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Without_animation_the_window_is_open_and_the_callback_has_run_when_the_call_returns()
    {
        using var t = new TutorialGame();
        var target = Element(new Vector2(100, 60), Vector2.Zero);
        t.Game.StepFrames(1);
        var called = false;

        // No time is stepped between this call and the checks, so the work must be finished before
        // StartFocus returns.
        t.Tutorial.StartFocus(target, hasAnim: false, onComplete: () => called = true);

        Assert.True(called);
        Assert.Equal(new Vector2(150, 110), t.Focus.center!.sizeDelta);
        Assert.Equal(0.66f, t.Focus.canvasGroup!.alpha, 4);
        Assert.False(t.Focus.blockPanel!.activeSelf);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-885f, 0f)]
    [InlineData(-1200f, 300f)]
    [InlineData(900f, 500f)]
    [InlineData(2500f, -900f)]
    public void The_dark_pieces_tile_the_screen_around_the_window_and_none_has_a_negative_size(float x, float y)
    {
        using var t = new TutorialGame();
        var focus = t.Focus;
        focus.node.SetActive(true);
        var screen = focus.parentCanvas!.rect.size;
        var window = new Vector2(150, 110);
        focus.SetSize(window);
        // x and y are offsets from the canvas centre, while SetPosition takes a world position,
        // hence TransformPoint.
        focus.SetPosition(focus.parentCanvas.node.TransformPoint(new Vector3(x, y, 0)));

        RectTransform[] pieces = [focus.bottomLeft!, focus.bottomRight!, focus.topLeft!, focus.topRight!, focus.left!, focus.right!, focus.top!, focus.bottom!];
        Assert.All(pieces, p => Assert.True(p.sizeDelta.X >= 0 && p.sizeDelta.Y >= 0, $"{p.node.name} is {p.sizeDelta}"));

        // Space left of the window, clamped at 0 once the window passes the edge. On a screen 1920
        // wide, x = -885 gives 960 - 885 - 75 = 0, an exact touch, and x = -1200 gives -315,
        // clamped to 0.
        var leftSpace = Math.Max(screen.X / 2 + x - window.X / 2, 0);
        var belowSpace = Math.Max(screen.Y / 2 + y - window.Y / 2, 0);
        Assert.Equal(leftSpace, focus.left!.sizeDelta.X, 2);
        Assert.Equal(leftSpace, focus.bottomLeft!.sizeDelta.X, 2);
        Assert.Equal(belowSpace, focus.bottom!.sizeDelta.Y, 2);
        // The widths add up to the screen only while the window lies wholly inside it; beyond an
        // edge the clamp breaks the sum.
        if (Math.Abs(x) + window.X / 2 <= screen.X / 2)
        {
            Assert.Equal(screen.X, focus.left.sizeDelta.X + window.X + focus.right!.sizeDelta.X, 2);
        }

        if (Math.Abs(y) + window.Y / 2 <= screen.Y / 2)
        {
            Assert.Equal(screen.Y, focus.top!.sizeDelta.Y + window.Y + focus.bottom.sizeDelta.Y, 2);
        }
    }

    [Fact]
    public void Stopping_the_focus_fades_it_out_then_hides_it_and_calls_back()
    {
        using var t = new TutorialGame();
        var target = Element(new Vector2(100, 60), Vector2.Zero);
        t.Game.StepFrames(1);
        t.Tutorial.StartFocus(target, hasAnim: false);
        var called = false;

        t.Tutorial.StopFocus(onComplete: () => called = true);
        // The block panel must be up as soon as the fade starts, before a frame has been stepped.
        Assert.True(t.Focus.blockPanel!.activeSelf);
        t.Step(0.15f);
        Assert.True(t.Focus.node.activeSelf);
        Assert.False(called);

        t.Step(0.15f);
        Assert.True(called);
        Assert.False(t.Focus.node.activeSelf);
        Assert.Equal(0f, t.Focus.canvasGroup!.alpha);
    }
}
