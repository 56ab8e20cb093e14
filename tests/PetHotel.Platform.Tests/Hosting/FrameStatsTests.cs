/*
 * Runs five frames with known work through FrameStats and then reads the CSV file back. Each frame
 * goes Begin, work, Tick, End, so the work falls inside the measured span. The file is read only
 * after the stats object is disposed.
 */
using Platform.Core;
using Platform.Hosting;

namespace PetHotel.Platform.Tests.Hosting;

[Collection("Runtime")]
public sealed class FrameStatsTests
{
    [Fact]
    public void Writes_a_line_per_frame_with_its_allocations_collections_and_scene()
    {
        using var rt = new TestRuntime();
        var file = Path.Combine(rt.DataFolder, "stats", "frames.csv");
        using (var stats = new FrameStats(file))
        {
            void Frame(Action work)
            {
                stats.Begin();
                work();
                rt.Runtime.Tick(TestRuntime.Frame);
                stats.End(rt.Runtime);
            }

            Frame(() => { });
            Frame(() => GC.KeepAlive(new byte[100_000]));
            // Three frames of 1/60 s make the 0.050 expected on this row, so that column follows
            // game time and ignores the sleep.
            Frame(() => Thread.Sleep(30));
            Frame(() => GC.Collect());
            // Opened between frames, so the fifth row is wholly in the new scene and its scene
            // number goes from 1 to 2.
            rt.Runtime.OpenScene("Other");
            Frame(() => { });
        }

        var lines = File.ReadAllLines(file);
        Assert.Equal(FrameStats.Header, lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToArray();
        Assert.Equal(5, rows.Length);
        Assert.All(rows, r => Assert.Equal(11, r.Length));
        Assert.Equal(["1", "2", "3", "4", "5"], rows.Select(r => r[0]));
        Assert.Equal("0.050", rows[2][1]);
        Assert.True(long.Parse(rows[1][3]) >= 100_000, $"{rows[1][3]} bytes");
        Assert.True(int.Parse(rows[3][6]) >= 1, "the full collection is not counted");
        Assert.Equal(["Test", "Test", "Test", "Test", "Other"], rows.Select(r => r[9]));
        Assert.Equal(["1", "1", "1", "1", "2"], rows.Select(r => r[8]));

        // A frame that sleeps takes wall time but hardly any of its thread's CPU time.
        Assert.True(long.Parse(rows[2][2]) >= 30_000, $"{rows[2][2]} us of work");
        // The CPU column must stay under half of the 30 ms sleep. On Windows -1 is accepted as
        // well.
        Assert.InRange(long.Parse(rows[2][10]), OperatingSystem.IsWindows() ? -1 : 0, 15_000);
    }
}
