using Platform.Core;

namespace PetHotel.Platform.Tests.Core;

[Collection("Runtime")]
public sealed class FrameSystemTests
{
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
    public void Systems_run_by_stage_and_order_and_one_added_mid_stage_joins_next_frame()
    {
        using var t = new TestRuntime();
        var log = new List<string>();
        var added = false;
        t.Runtime.AddSystem(new Probe(FrameStage.Render, 0, log, "render"));
        t.Runtime.AddSystem(new Probe(FrameStage.Input, 5, log, "input-late"));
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
}
