/*
 * Checks which handlers hear the pointer, and in what order, as it presses, moves, drags and
 * releases over a canvas. Handlers append "name:event" to a log, and a test compares the joined
 * log with the whole expected sequence, so a missing, extra or misplaced event fails it. Input
 * arrives by three routes: the Pointer helper, raw feeds into the runtime's input queue followed
 * by ticks, and samples handed straight to EventSystem.Process.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace PetHotel.Platform.Tests.UI;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, which matters
/// because EventSystem.current is static.
/// </summary>
[Collection("Runtime")]
public sealed class PointerDispatchTests
{
    /// <summary>
    /// Handlers on different nodes share this list, which keeps the order between nodes visible.
    /// xUnit makes a new instance of the class for each case, so it starts empty.
    /// </summary>
    private readonly List<string> _log = [];

    /// <summary>Two boxes side by side, A at x -200 and B at x 200, each recording its events.</summary>
    private TestRuntime TwoBoxes(out Pointer pointer, bool withEnterExit = false)
    {
        // The runtime is handed back alive and the caller must dispose it, which the tests do with
        // a using declaration.
        var t = new TestRuntime(s =>
        {
            Ui.Camera();
            var canvas = Ui.Canvas("Canvas");
            foreach (var (name, x) in new[] { ("A", -200f), ("B", 200f) })
            {
                var r = Ui.Box(canvas.node, name, x, 0).Add<Recorder>();
                r.log = _log;
                r.withEnterExit = withEnterExit;
            }
        });
        EventSystem.Install(t.Runtime);
        pointer = new Pointer(t.Runtime);
        return t;
    }

    /// <summary>
    /// x 0 lies in the gap between the boxes. In the last case the press hits nothing, so the
    /// release over A brings neither an Up nor a Click.
    /// </summary>
    [Theory]
    [InlineData(-200, -200, "A:Down A:Up A:Click")]
    [InlineData(-200, 200, "A:Down A:Up")]
    [InlineData(-200, 0, "A:Down A:Up")]
    [InlineData(0, -200, "")]
    public void A_click_needs_the_press_and_the_release_on_the_same_target(float downX, float upX, string expected)
    {
        using var t = TwoBoxes(out var pointer);
        pointer.Press(Ui.At(downX, 0));
        pointer.Release(Ui.At(upX, 0));
        Assert.Equal(expected, string.Join(" ", _log));
    }

    [Fact]
    public void Presses_and_releases_fed_between_two_frames_all_count_in_order()
    {
        // A laptop's tap-to-click: the button goes down and up before the next frame, twice, and
        // the pointer has already moved on to B when the frames come.
        using var t = TwoBoxes(out _);
        var input = t.Runtime.Input;
        input.FeedPointer(Ui.At(-200, 0), held: true);
        input.FeedPointer(Ui.At(-200, 0), held: false);
        input.FeedTap(Ui.At(-200, 0));
        input.FeedPointer(Ui.At(200, 0), held: false);
        // The feeds above hold four edges, two downs and two ups, and five ticks are enough to
        // drain them, as QueuedEdges shows below.
        for (var i = 0; i < 5; i++)
        {
            t.Runtime.Tick(TestRuntime.Frame);
        }

        // A gets both clicks although the last fed position is over B, so an edge must be
        // dispatched at the position it was fed with and not at the latest one.
        Assert.Equal("A:Down A:Up A:Click A:Down A:Up A:Click", string.Join(" ", _log));
        Assert.Equal(0, input.QueuedEdges);
        Assert.Equal(Ui.At(200, 0), input.PointerPosition);
    }

    [Fact]
    public void A_resting_pointer_finds_what_came_under_it_when_it_taps_and_hears_the_exit_when_that_leaves()
    {
        using var t = TwoBoxes(out var pointer, withEnterExit: true);
        var a = t.Scene.GetRootGameObjects().First(n => n.name == "Canvas").transform.Find("A")!.GetComponent<RectTransform>()!;
        pointer.Hover(Ui.At(0, 0));
        // A moves under the pointer while the pointer itself stays still in what was the gap.
        a.anchoredPosition = Vector2.Zero;
        t.Frames(2);

        // A tap that does not move (both edges queued for the coming frames) still lands on A.
        t.Runtime.Input.FeedTap(Ui.At(0, 0));
        t.Frames(2);
        // A leaves again without any pointer movement, and a single frame has to be enough for the
        // exit to be noticed.
        a.anchoredPosition = new Vector2(-200, 0);
        t.Frames(1);

        // The log is read just once, here, so the test fixes the order of Enter and Down but not
        // the frame in which Enter came.
        Assert.Equal("A:Enter A:Down A:Up A:Click A:Exit", string.Join(" ", _log));
    }

    [Fact]
    public void A_drag_stays_with_the_pressed_target_after_the_pointer_leaves_it()
    {
        using var t = TwoBoxes(out var pointer);
        pointer.Press(Ui.At(-200, 0));
        pointer.Move(Ui.At(-195, 0));   // under the threshold: no drag yet
        pointer.Move(Ui.At(0, 0));      // off A, over nothing
        pointer.Move(Ui.At(200, 0));    // over B
        pointer.Release(Ui.At(200, 0));
        // The move to x 0 brings BeginDrag and the first Drag, the move over B the second. B hears
        // nothing, and A gets its Up without a Click because the release was over another target.
        Assert.Equal("A:Down A:BeginDrag A:Drag A:Drag A:Up A:EndDrag", string.Join(" ", _log));
    }

    [Fact]
    public void Releasing_over_the_pressed_target_after_a_drag_still_clicks_it()
    {
        using var t = TwoBoxes(out var pointer);
        pointer.Press(Ui.At(-200, 0));
        // 30 units are past the drag threshold but still on A. Dragging alone therefore does not
        // cancel a click, which comes between Up and EndDrag.
        pointer.Move(Ui.At(-170, 0));
        pointer.Release(Ui.At(-170, 0));
        Assert.Equal("A:Down A:BeginDrag A:Drag A:Up A:Click A:EndDrag", string.Join(" ", _log));
    }

    [Fact]
    public void A_drag_taken_by_a_parent_releases_the_pressed_child_without_a_click()
    {
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            var canvas = Ui.Canvas("Canvas");
            var list = Ui.Box(canvas.node, "List", 0, 0, 600, 600).Add<DragOnly>();
            list.log = _log;
            // The button has no drag handler of its own, so a drag that starts on it goes up to
            // the list.
            var button = new Node("Button", list.node).AddComponent<Button>();
            button.node.AddComponent<Image>();
            button.onClick.AddListener(() => _log.Add("Button:Click"));
        });
        EventSystem.Install(t.Runtime);
        var pointer = new Pointer(t.Runtime);
        pointer.Press(Ui.At(0, 0));
        pointer.Move(Ui.At(0, 30));
        // The pointer is back where it pressed, so release and press share a target. The click is
        // missing only because another node, the list, took the drag; in the test above the
        // pressed node dragged itself and kept its click.
        pointer.Release(Ui.At(0, 0));
        Assert.Equal("List:BeginDrag List:Drag List:EndDrag", string.Join(" ", _log));
    }

    [Fact]
    public void Enter_and_exit_go_only_to_the_nodes_the_pointer_crossed_into_or_out_of()
    {
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            var canvas = Ui.Canvas("Canvas");
            var panel = Ui.Box(canvas.node, "Panel", 0, 0, 1000, 400).Add<Recorder>();
            // The boxes are children of the panel, so a pointer over A is inside the panel too.
            foreach (var r in new[] { panel, Ui.Box(panel.node, "A", -200, 0).Add<Recorder>(), Ui.Box(panel.node, "B", 200, 0).Add<Recorder>() })
            {
                r.log = _log;
                r.withEnterExit = true;
            }
        });
        var events = EventSystem.Install(t.Runtime);
        var pointer = new Pointer(t.Runtime);
        pointer.Hover(Ui.At(-200, 0));
        Assert.True(events.IsPointerOverGameObject());
        pointer.Hover(Ui.At(200, 0));
        // The panel spans x -500 to 500, so 900 is off everything.
        pointer.Hover(Ui.At(900, 0));
        Assert.False(events.IsPointerOverGameObject());
        // Going from A to B never leaves the panel, so the panel hears one Enter and one Exit in
        // all. On both ways the child is told before its parent.
        Assert.Equal("A:Enter Panel:Enter A:Exit B:Enter B:Exit Panel:Exit", string.Join(" ", _log));
    }

    [Fact]
    public void Event_trigger_entries_get_the_pointer_data_of_their_type_in_list_order()
    {
        var seen = new List<string>();
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            var trigger = Ui.Box(Ui.Canvas("Canvas").node, "Pet", 0, 0).Add<EventTrigger>();
            // The entries are filled in through two local functions: On adds an entry for a type,
            // and Callback builds the event that logs the tag with the pointer's position.
            void On(EventTriggerType type, string tag) => trigger.triggers.Add(new EventTriggerEntry
            {
                eventID = type,
                callback = Callback(tag),
            });
            TriggerEvent Callback(string tag)
            {
                var e = new TriggerEvent();
                // The position is in screen pixels; taking off 960, half of the 1920 wide screen,
                // gives back the x passed to Ui.At. The cast holds because pointer events carry
                // PointerEventData.
                e.AddListener(d => seen.Add($"{tag}@{((PointerEventData)d).position.X - 960}"));
                return e;
            }

            On(EventTriggerType.PointerUp, "up");
            On(EventTriggerType.PointerDown, "down");
            On(EventTriggerType.Drag, "drag");
            On(EventTriggerType.PointerDown, "down2");
        });
        EventSystem.Install(t.Runtime);
        var pointer = new Pointer(t.Runtime);
        pointer.Press(Ui.At(0, 0));
        pointer.Move(Ui.At(400, 0));
        pointer.Release(Ui.At(400, 0));
        // Type decides when an entry runs and list order decides between entries of one type: down
        // comes before down2, while up was added first and runs last.
        Assert.Equal(["down@0", "down2@0", "drag@400", "up@400"], seen);
    }

    [Fact]
    public void Install_is_idempotent_and_makes_the_system_current()
    {
        using var t = new TestRuntime();
        var first = EventSystem.Install(t.Runtime);
        Assert.Same(first, EventSystem.Install(t.Runtime));
        Assert.Same(first, EventSystem.current);
        // Disposing the runtime clears the static current. The using declaration disposes it a
        // second time at the end, so Dispose must bear being called twice.
        t.Runtime.Dispose();
        Assert.Null(EventSystem.current);
    }

    [Fact]
    public void A_made_up_pointer_stream_can_be_fed_straight_to_the_dispatcher()
    {
        using var t = TwoBoxes(out _);
        // TwoBoxes has already installed a system, so this call just fetches it.
        var events = EventSystem.Install(t.Runtime);
        events.Process(new PointerSample(Ui.At(200, 0), Pressed: true, Released: false, Held: true, UnscaledTime: 0));
        events.Process(new PointerSample(Ui.At(200, 0), Pressed: false, Released: true, Held: false, UnscaledTime: 0.1));
        events.Process(new PointerSample(Ui.At(200, 0), Pressed: true, Released: false, Held: true, UnscaledTime: 0.2));
        // The count already reads 2 at the second press, 0.2 seconds after the first and before
        // its release. The times come from the samples, so no real time or frame passes.
        Assert.Equal(2, events.pointerEventData.clickCount);
        Assert.Equal("B:Down B:Up B:Click B:Down", string.Join(" ", _log));
    }

    /// <summary>Handles drags and nothing else, as a scrolling list does.</summary>
    private sealed class DragOnly : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// The test swaps in its shared log, which puts drag events and button clicks into one
        /// sequence.
        /// </summary>
        public List<string> log = [];

        public void OnBeginDrag(PointerEventData e) => log.Add($"{name}:BeginDrag");

        public void OnDrag(PointerEventData e) => log.Add($"{name}:Drag");

        public void OnEndDrag(PointerEventData e) => log.Add($"{name}:EndDrag");
    }
}
