/*
 * Checks that a copied template has event lists of its own, and that pointer handling allocates no
 * memory once warmed up. Both tests install an EventSystem on the runtime after the scene is
 * built. The first drives it through Pointer, which ticks the runtime for each step, while the
 * second hands samples straight to Process so that only the event code is measured.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace PetHotel.Platform.Tests.UI;

[Collection("Runtime")]
public sealed class UiLifetimeTests
{
    [Fact]
    public void A_copy_of_a_template_keeps_its_wiring_but_owns_its_events()
    {
        var log = new List<string>();
        Node copy = null!;
        Button original = null!;
        EventTrigger originalTrigger = null!;
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            var canvas = Ui.Canvas("Canvas");
            var template = Node.CreateTemplate("Gift");
            template.AddComponent<RectTransform>();
            template.AddComponent<Image>();
            original = template.AddComponent<Button>();
            original.onClick.AddListener(() => log.Add("wired"));
            originalTrigger = template.AddComponent<EventTrigger>();
            var entry = new EventTriggerEntry { eventID = EventTriggerType.PointerDown };
            entry.callback.AddListener(_ => log.Add("down"));
            originalTrigger.triggers.Add(entry);
            // Copied after the template was wired, so the copy starts with the listeners "down"
            // and "wired". Those added below must reach the copy alone.
            copy = Node.Instantiate(template, canvas.node);
        });
        EventSystem.Install(t.Runtime);
        copy.GetComponent<Button>()!.onClick.AddListener(() => log.Add("copy only"));
        copy.GetComponent<EventTrigger>()!.triggers[0].callback.AddListener(_ => log.Add("copy down"));

        new Pointer(t.Runtime).Click(Ui.At(0, 0));

        // The press fires the trigger entries and the release fires the click, with copied
        // listeners running before those added later.
        Assert.Equal(["down", "copy down", "wired", "copy only"], log);
        Assert.Equal(1, original.onClick.listenerCount);
        Assert.Equal(1, originalTrigger.triggers[0].callback.listenerCount);
    }

    [Fact]
    public void Pointer_handling_allocates_nothing_once_warm()
    {
        var clicks = 0;
        var drags = 0;
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            var canvas = Ui.Canvas("Canvas");
            var group = new Node("Group", canvas.node).AddComponent<CanvasGroup>();
            Ui.Box(group.node, "Button", -200, 0).Add<Button>().onClick.AddListener(() => clicks++);
            var trigger = Ui.Box(group.node, "Pet", 200, 0).Add<EventTrigger>();
            var entry = new EventTriggerEntry { eventID = EventTriggerType.Drag };
            entry.callback.AddListener(_ => drags++);
            trigger.triggers.Add(entry);
        });
        var events = EventSystem.Install(t.Runtime);
        var time = 0.0;
        // One hover, press, held move, release and move away, a second apart. The last sample, in
        // the screen's corner, takes the pointer off both boxes, so the next gesture enters them
        // afresh.
        void Gesture(Vector2 from, Vector2 to)
        {
            events.Process(new PointerSample(from, false, false, false, time += 1));
            events.Process(new PointerSample(from, true, false, true, time += 1));
            events.Process(new PointerSample(to, false, false, true, time += 1));
            events.Process(new PointerSample(to, false, true, false, time += 1));
            events.Process(new PointerSample(Vector2.Zero, false, false, false, time += 1));
        }

        void Round()
        {
            // Pressing and releasing on the same point gives one click; moving from the pet to
            // (400, 100) gives one drag event.
            Gesture(Ui.At(-200, 0), Ui.At(-200, 0));
            Gesture(Ui.At(200, 0), Ui.At(400, 100));
        }

        // Two unmeasured rounds let one-time costs, such as JIT compilation and growing lists,
        // happen before the count starts.
        Round();
        Round();
        // Counts this thread only, so work on other threads does not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            Round();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two warm-up rounds and ten measured ones make 12, which also proves that the measured
        // gestures really reached their handlers.
        Assert.Equal(12, clicks);
        Assert.Equal(12, drags);
    }
}
