/*
 * Checks the order of events in a CustomButton click, its listener list, its blocking and the
 * lifetime of its static state. Each test builds buttons on a UiFixture canvas and taps them at
 * canvas points. The hooks and CurrentBtn are static, shared by all buttons, so the tests rely on
 * them being cleared when the fixture is disposed.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace PetHotel.Tests.Widgets;

public sealed class CustomButtonTests
{
    private static CustomButton Make(Node canvas, string name, Vector2 at)
    {
        var image = UiFixture.Box(canvas, name, new Vector2(200, 200), at);
        image.node.AddComponent<Button>();
        return image.node.AddComponent<CustomButton>();
    }

    [Fact]
    public void A_click_runs_the_before_hook_marks_the_button_runs_its_actions_in_order_then_the_after_hook()
    {
        CustomButton? a = null, b = null;
        using var ui = new UiFixture(canvas =>
        {
            a = Make(canvas, "A", new Vector2(-300, 0));
            b = Make(canvas, "B", new Vector2(300, 0));
        });
        var log = new List<string>();
        string Current() => CustomButton.CurrentBtn?.name ?? "none";
        CustomButton.BeforeClickBtn = () => log.Add($"before:{Current()}");
        CustomButton.AfterClickBtn = () => log.Add($"after:{Current()}");
        Action twice = () => log.Add($"twice:{Current()}");
        a!.AddListener(() => log.Add("first"));
        a.AddListener(twice);
        a.AddListener(twice);
        // A null entry in the list must be skipped and not stop the after hook from running.
        a.listCalls.Add(null);
        b!.AddListener(() => log.Add("b"));

        ui.Tap(new Vector2(-300, 0));
        // The before hook still sees no current button while the actions already see A, so the
        // button is marked between the two. An action added twice runs twice.
        Assert.Equal(["before:none", "first", "twice:A", "twice:A", "after:A"], log);

        log.Clear();
        ui.Tap(new Vector2(300, 0));
        // On the second click the before hook sees A, the button clicked last, which shows that
        // CurrentBtn is kept between clicks.
        Assert.Equal(["before:A", "b", "after:B"], log);
        Assert.Same(b, CustomButton.CurrentBtn);
    }

    [Fact]
    public void RemoveListener_takes_out_only_the_first_equal_entry_and_RemoveAllListeners_empties_the_list()
    {
        CustomButton? button = null;
        using var ui = new UiFixture(canvas => button = Make(canvas, "Button", Vector2.Zero));
        var count = 0;
        Action add = () => count++;
        button!.AddListener(add);
        button.AddListener(add);

        // The same action was added twice; one copy stays, so the next tap counts one.
        button.RemoveListener(add);
        ui.Tap(Vector2.Zero);
        Assert.Equal(1, count);

        button.RemoveAllListeners();
        ui.Tap(Vector2.Zero);
        Assert.Equal(1, count);
    }

    [Fact]
    public void Interactable_reaches_the_wrapped_button_and_a_blocked_button_runs_nothing()
    {
        CustomButton? button = null;
        using var ui = new UiFixture(canvas => button = Make(canvas, "Button", Vector2.Zero));
        // One counter serves the hook and the listener: it must stay at 0 while blocked, and one
        // tap afterwards makes it 2, one from each.
        var hooks = 0;
        CustomButton.BeforeClickBtn = () => hooks++;
        button!.AddListener(() => hooks++);

        button.Interactable = false;
        ui.Tap(Vector2.Zero);

        Assert.False(button.btn!.interactable);
        Assert.Equal(0, hooks);
        button.Interactable = true;
        ui.Tap(Vector2.Zero);
        Assert.Equal(2, hooks);
    }

    [Fact]
    public void The_global_hooks_and_last_button_are_cleared_when_the_game_ends()
    {
        // The using block ends the game before the checks below it, which need the state after
        // disposal.
        using (var ui = new UiFixture(canvas => Make(canvas, "Button", Vector2.Zero)))
        {
            CustomButton.BeforeClickBtn = () => { };
            ui.Tap(Vector2.Zero);
            Assert.NotNull(CustomButton.CurrentBtn);
        }

        Assert.Null(CustomButton.BeforeClickBtn);
        Assert.Null(CustomButton.CurrentBtn);
    }
}
