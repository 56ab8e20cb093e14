/*
 * Checks the runtime's frame loop: work posted from other threads, the order in which frame
 * systems tick, and how one long frame moves the clocks. Probe systems and a counting behaviour
 * record what ran, and each test drives frames by hand through Frames or Tick. Systems are sorted
 * by stage first and by Order within a stage.
 */
using Platform.Core;

namespace PetHotel.Platform.Tests.Core;

[Collection("Runtime")]
public sealed class FrameSystemTests
{
    /// <summary>
    /// Logs its name on each tick and then runs onTick, which lets a test act or take a reading in
    /// the middle of a frame.
    /// </summary>
    private sealed class Probe(FrameStage stage, int order, List<string> log, string name, Action? onTick = null) : IFrameSystem
    {
        public FrameStage Stage => stage;

        public int Order => order;

        public void Tick(Runtime runtime)
        {
            log.Add(name);
            onTick?.Invoke();
        }
    }

    [Fact]
    public async Task Work_posted_from_another_thread_wakes_a_waiter_and_runs_at_the_start_of_the_next_frame()
    {
        using var t = new TestRuntime();
        Assert.False(t.Runtime.WaitForPosted(TimeSpan.Zero));
        var ran = 0;

        var poster = Task.Run(() => t.Runtime.Post(() => ran++));
        Assert.True(t.Runtime.WaitForPosted(TimeSpan.FromSeconds(10)));
        await poster;
        // WaitForPosted reports that work is waiting but does not run it; the next frame does,
        // after which the queue is empty and waiting times out.
        Assert.Equal(0, ran);

        t.Frames(1);
        Assert.Equal(1, ran);
        Assert.False(t.Runtime.WaitForPosted(TimeSpan.FromMilliseconds(1)));
    }

    [Fact]
    public void Systems_run_by_stage_and_order_and_one_added_mid_stage_joins_next_frame()
    {
        using var t = new TestRuntime();
        var log = new List<string>();
        var added = false;
        t.Runtime.AddSystem(new Probe(FrameStage.Render, 0, log, "render"));
        t.Runtime.AddSystem(new Probe(FrameStage.Input, 5, log, "input-late"));
        // Order 1 falls between 0 and 5, so "joined" would have run in this very frame if the
        // running stage picked up additions. The flag keeps later ticks from adding it again.
        t.Runtime.AddSystem(new Probe(FrameStage.Input, 0, log, "input", () =>
        {
            if (!added)
            {
                added = true;
                t.Runtime.AddSystem(new Probe(FrameStage.Input, 1, log, "joined"));
            }
        }));

        t.Frames(1);
        Assert.Equal(["input", "input-late", "render"], log);
        log.Clear();
        t.Frames(1);
        Assert.Equal(["input", "joined", "input-late", "render"], log);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int steps;

        protected override void FixedUpdate() => steps++;
    }

    /// <summary>
    /// The cap is a third of a second of real time, applied before scaling: 5 s becomes 1/3, and at
    /// half speed 1/6. A frame of 0.1 s is under the cap and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 1f / 3f, 1f / 3f)]
    [InlineData(0.5f, 5f, 1f / 3f, 1f / 6f)]
    [InlineData(1f, 0.1f, 0.1f, 0.1f)]
    public void One_long_frame_advances_every_clock_by_at_most_the_cap(float scale, float real, float unscaled, float scaled)
    {
        using var t = new TestRuntime();
        var counter = new Node("Fixed").AddComponent<FixedCounter>();
        var seen = new List<float>();
        // Reads the delta from inside the frame; a single entry also shows that the long frame was
        // not split into several updates.
        t.Runtime.AddSystem(new Probe(FrameStage.AfterUpdate, 0, [], "dt", () => seen.Add(t.Runtime.Clock.DeltaTime)));
        t.Runtime.Clock.TimeScale = scale;

        t.Runtime.Tick(real);

        Assert.Equal(unscaled, t.Runtime.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(unscaled, t.Runtime.Clock.UnscaledTime, 5);
        Assert.Equal(scaled, t.Runtime.Clock.DeltaTime, 5);
        Assert.Equal([scaled], seen);
        // At 50 fixed steps a second the rows give 16, 8 and 5 steps. The small addition keeps 0.1
        // / 0.02 from being cut to 4 by float rounding.
        Assert.Equal((int)(scaled / t.Runtime.Clock.FixedDeltaTime + 1e-4f), counter.steps);
    }
}
