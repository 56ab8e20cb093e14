/*
 * Checks the sprite-sheet player: frame timing, loop types, completion, endless playback and
 * stopping. Start plays generated sprites on an Image and records through the player's callbacks
 * which frame was shown at which Time.frameCount, and when playback completed. The tests step the
 * clock in fixed increments, so times compare exactly as whole ticks.
 */
using AnimationSheet;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace PetHotel.Tests.AnimationSheet;

public sealed class AnimationSheetManagerTests
{
    private static Sprite[] Sheet(int n) => Enumerable.Range(0, n)
        .Select(i => Sprite.FromTexture("f" + i, new Texture2D(1, 1))).ToArray();

    private sealed record Run(List<(int Frame, int Tick)> Frames, List<int> Completed);

    private static (Image Image, Run Run) Start(TestRuntime t, int sprites, float fps, int loop, LoopType type, bool unscaled = false)
    {
        var host = TestHost.Create();
        var image = new Node("img").AddComponent<Image>();
        var run = new Run([], []);
        AnimationSheetManager.PlayAnimationFPS(image, Sheet(sprites), fps, host,
            i => run.Frames.Add((i, Time.frameCount)), () => run.Completed.Add(Time.frameCount), unscaled, loop, type);
        return (image, run);
    }

    [Fact]
    public void Restart_shows_each_frame_at_its_interval_and_completes_one_interval_after_the_last()
    {
        using var t = new TestRuntime();
        var (image, run) = Start(t, 4, 10, 1, LoopType.Restart);
        // The first frame is shown inside the play call itself, at tick 0, before the clock has
        // moved.
        Assert.Equal([(0, 0)], run.Frames);
        t.Step(1f, 0.05f);
        Assert.Equal([0, 1, 2, 3], run.Frames.Select(f => f.Frame));
        // At 10 frames a second a sprite lasts 0.1 s, which is two steps of 0.05 s. The fourth
        // sprite appears at tick 6 and holds its own interval too, so completion falls on tick 8.
        Assert.Equal([0, 2, 4, 6], run.Frames.Select(f => f.Tick));
        Assert.Equal([8], run.Completed);
        Assert.Equal("f3", image.sprite!.name);
    }

    /// <summary>
    /// A loop is one pass over the sheet, and the direction flips after each pass, so an end frame
    /// closes one pass and opens the next.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 1, 2 })]
    [InlineData(2, new[] { 0, 1, 2, 2, 1, 0 })]
    [InlineData(3, new[] { 0, 1, 2, 2, 1, 0, 0, 1, 2 })]
    public void Yoyo_turns_show_the_end_frames_twice(int loop, int[] frames)
    {
        using var t = new TestRuntime();
        var (_, run) = Start(t, 3, 10, loop, LoopType.Yoyo);
        t.Step(3f, 0.05f);
        Assert.Equal(frames, run.Frames.Select(f => f.Frame));
        Assert.Equal(run.Frames[^1].Tick + 2, Assert.Single(run.Completed));
    }

    [Fact]
    public void Endless_playback_runs_until_stopped_and_scaled_time_freezes_it()
    {
        using var t = new TestRuntime();
        var host = TestHost.Create();
        var image = new Node("img").AddComponent<Image>();
        var frames = 0;
        var routine = AnimationSheetManager.PlayAnimationTime(image, Sheet(8), 2f, host, _ => frames++);
        t.Step(2f, 0.125f);
        // Eight sprites over 2 s change every 0.25 s. The frame shown at once plus eight changes
        // make nine calls, the ninth being the first frame of the second pass.
        Assert.Equal(9, frames);

        Time.timeScale = 0;
        t.Step(1f, 0.125f);
        Assert.Equal(9, frames);

        // Time runs again before the stop, so the unchanged count can only come from the stop.
        Time.timeScale = 1;
        AnimationSheetManager.StopAnimation(host, routine);
        t.Step(1f, 0.125f);
        Assert.Equal(9, frames);
    }

    [Fact]
    public void Custom_list_takes_both_ends()
    {
        using var t = new TestRuntime();
        var so = new SpriteSheetSO { listSprites = Sheet(6) };
        Assert.Equal(["f2", "f3", "f4"], so.GetCustomList(2, 4).Select(s => s.name));
    }
}
