/*
 * Drives a Button through a real runtime and pointer, then checks the event type behind onClick
 * alone. The pointer tests build a scene in the TestRuntime callback, install the EventSystem on
 * the finished runtime and then send presses and releases through a Pointer. Results are read from
 * counters, from the image's tint and from the node's scale.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace PetHotel.Platform.Tests.UI;

[Collection("Runtime")]
public sealed class ButtonTests
{
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_button_that_is_not_interactable_ignores_clicks_but_still_takes_the_pointer(bool interactable, bool groupInteractable, int clicks)
    {
        var count = 0;
        var below = 0;
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            var canvas = Ui.Canvas("Canvas");
            // This 400 x 400 button lies under the tested one at the same centre, so a press that
            // passed through a dead button would land here and raise below to 1.
            Ui.Box(canvas.node, "Below", 0, 0, 400, 400).Add<Button>().onClick.AddListener(() => below++);
            var group = new Node("Group", canvas.node).AddComponent<CanvasGroup>();
            group.interactable = groupInteractable;
            var button = Ui.Box(group.node, "Button", 0, 0).Add<Button>();
            button.interactable = interactable;
            button.onClick.AddListener(() => count++);
        });
        // The pointer's events reach the button through the EventSystem, so it is installed before
        // the click.
        EventSystem.Install(t.Runtime);
        new Pointer(t.Runtime).Click(Ui.At(0, 0));
        Assert.Equal(clicks, count);
        Assert.Equal(0, below);
    }

    [Fact]
    public void Pressing_tints_and_shrinks_the_button_until_release()
    {
        Button button = null!;
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            button = Ui.Box(Ui.Canvas("Canvas").node, "Button", 0, 0).Add<Button>();
        });
        EventSystem.Install(t.Runtime);
        var image = button.node.GetComponent<Image>()!;
        var pointer = new Pointer(t.Runtime);

        pointer.Press(Ui.At(0, 0));
        Assert.Equal(button.colors.pressedColor, image._tint);
        Assert.Equal(0.95f, button.node.localScale.X, 4);

        pointer.Release(Ui.At(0, 0));
        Assert.Equal(Vector3.One, button.node.localScale);
        Assert.NotEqual(button.colors.pressedColor, image._tint);

        // No pointer event follows this line, so the disabled tint has to come from setting the
        // property itself. The image's own color stays white throughout because the button writes
        // to the separate _tint.
        button.interactable = false;
        Assert.Equal(button.colors.disabledColor, image._tint);
        Assert.Equal(Color.white, image.color);
    }

    [Fact]
    public void A_scale_set_by_someone_else_during_the_press_is_kept()
    {
        Button button = null!;
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            button = Ui.Box(Ui.Canvas("Canvas").node, "Button", 0, 0).Add<Button>();
        });
        EventSystem.Install(t.Runtime);
        var pointer = new Pointer(t.Runtime);
        pointer.Press(Ui.At(0, 0));
        // The press has already shrunk the button to 0.95. Release may undo that shrink only while
        // the scale is still the one the press left, otherwise it would wipe out this (2, 2, 1).
        button.node.localScale = new Vector3(2, 2, 1);
        pointer.Release(Ui.At(0, 0));
        Assert.Equal(new Vector3(2, 2, 1), button.node.localScale);
    }

    [Fact]
    public void Listeners_run_in_order_and_removal_takes_every_registration()
    {
        var e = new UIEvent();
        var log = new List<string>();
        Action a = () => log.Add("a");
        e.AddListener(a);
        e.AddListener(() =>
        {
            log.Add("b");
            e.RemoveListener(a); // from the next call on
        });
        // The list is now a, b, a. The first Invoke logs a, b, a although b removes a midway, and
        // the second logs b alone because one RemoveListener call dropped both registrations.
        e.AddListener(a);
        e.Invoke();
        e.Invoke();
        Assert.Equal(["a", "b", "a", "b"], log);
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(4, log.Count);
    }
}
