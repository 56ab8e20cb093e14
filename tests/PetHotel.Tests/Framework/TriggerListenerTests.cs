/*
 * Checks how Master adds and removes EventTrigger listeners, looking both at the entry list and at
 * which callbacks a simulated tap reaches. Pad builds a canvas with one box that carries the
 * trigger, and each test edits its listeners before tapping at Vector2.Zero. Entries and callbacks
 * are checked apart because an entry can outlive its last callback.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using VEK.Common;

namespace PetHotel.Tests.Framework;

public sealed class TriggerListenerTests
{
    private static (UiFixture Ui, EventTrigger Trigger) Pad()
    {
        // Filled in by the lambda given to UiFixture, so the fixture must build its canvas before
        // the trigger is returned.
        EventTrigger? trigger = null;
        var ui = new UiFixture(canvas =>
            trigger = UiFixture.Box(canvas, "Pad", new Vector2(300, 300)).node.AddComponent<EventTrigger>());
        return (ui, trigger!);
    }

    [Fact]
    public void Adding_reuses_the_first_entry_of_a_type_and_registers_repeats_each_time()
    {
        var (ui, trigger) = Pad();
        // A deconstruction cannot carry using, so this second variable makes sure the fixture is
        // disposed.
        using var _ = ui;
        var log = new List<string>();
        Action<BaseEventData> down = _ => log.Add("down");
        Action<BaseEventData> click = _ => log.Add("click");

        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerClick, click);
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerDown, down);
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerDown, down);
        ui.Tap(Vector2.Zero);

        Assert.Equal([EventTriggerType.PointerClick, EventTriggerType.PointerDown], trigger.triggers.Select(e => e.eventID));
        // Callbacks follow the tap's own order, not the entry order: click was registered first
        // but is logged last, and down is heard twice from its single entry.
        Assert.Equal(["down", "down", "click"], log);
    }

    [Fact]
    public void Removing_a_callback_leaves_its_entry_for_the_next_add_and_a_missing_type_is_ignored()
    {
        var (ui, trigger) = Pad();
        using var _ = ui;
        var log = new List<string>();
        Action<BaseEventData> first = _ => log.Add("first");
        Action<BaseEventData> second = _ => log.Add("second");
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerDown, first);

        Master.RemoveEventTriggerListener(trigger, EventTriggerType.PointerDown, first);
        // No PointerUp entry exists, so this call must neither throw nor create one.
        Master.RemoveEventTriggerListener(trigger, EventTriggerType.PointerUp, first);
        Assert.Single(trigger.triggers);
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerDown, second);
        ui.Tap(Vector2.Zero);

        Assert.Single(trigger.triggers);
        Assert.Equal(["second"], log);
    }

    [Fact]
    public void Removing_all_drops_every_entry_of_that_type_and_keeps_the_others()
    {
        var (ui, trigger) = Pad();
        using var _ = ui;
        var log = new List<string>();
        // Entries are added by hand because AddEventTriggerListener reuses an existing entry and
        // could not produce two of one type.
        trigger.triggers.Add(new EventTriggerEntry { eventID = EventTriggerType.PointerDown });
        trigger.triggers.Add(new EventTriggerEntry { eventID = EventTriggerType.PointerUp });
        trigger.triggers.Add(new EventTriggerEntry { eventID = EventTriggerType.PointerDown });
        // The listener sits on the second PointerDown entry, so a removal that stopped at the
        // first match would still log "down".
        trigger.triggers[2].callback.AddListener(_ => log.Add("down"));
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerUp, _ => log.Add("up"));

        Master.RemoveAllEventTriggerListener(trigger, EventTriggerType.PointerDown);
        ui.Tap(Vector2.Zero);

        Assert.Equal([EventTriggerType.PointerUp], trigger.triggers.Select(e => e.eventID));
        Assert.Equal(["up"], log);
    }
}
