/*
 * Checks an analytics service that keeps events in memory and appends them as JSON lines to a file
 * in the runtime's data folder. The service is static, so its records and switches are shared by
 * the whole process and are cleared by disposing the runtime. Each test therefore creates its own
 * TestRuntime first and reads the file through Lines. Most tests turn off the console echo to keep
 * the test output quiet.
 */
using System.Text.Json;
using Platform.Core;
using Platform.Services;

namespace PetHotel.Platform.Tests.Services;

[Collection("Runtime")]
public sealed class AnalyticsServiceTests
{
    private static string[] Lines(TestRuntime t)
    {
        var path = Path.Combine(t.DataFolder, AnalyticsService.FileName);
        // The file may not exist before the first record, so a missing file counts as no lines.
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    [Fact]
    public void Each_event_is_one_json_line_in_the_data_folder_and_kept_in_memory()
    {
        using var t = new TestRuntime();
        AnalyticsService.EchoToConsole = false;

        AnalyticsService.LogEvent("inter_click");
        AnalyticsService.LogEvent("level_start", ("level", 3), ("mode", "day"), ("ratio", 0.5f));

        // The file is read while the runtime is still running, so each record must reach the disk
        // within its own call, not at shutdown.
        var lines = Lines(t);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("inter_click", first.RootElement.GetProperty("event").GetString());
        // An event without parameters still has a params object, an empty one.
        Assert.Empty(first.RootElement.GetProperty("params").EnumerateObject());
        Assert.True(first.RootElement.TryGetProperty("time", out _));
        using var second = JsonDocument.Parse(lines[1]);
        var p = second.RootElement.GetProperty("params");
        Assert.Equal(3, p.GetProperty("level").GetInt64());
        Assert.Equal("day", p.GetProperty("mode").GetString());
        // 0.5 has an exact binary form, so the float survives the way through JSON to a double and
        // can be compared without a tolerance.
        Assert.Equal(0.5, p.GetProperty("ratio").GetDouble());

        var events = AnalyticsService.Events;
        Assert.Equal(["inter_click", "level_start"], events.Select(e => e.Name));
        // The int 3 is held as a long, so the expected value has to be 3L: a boxed int would not
        // be equal.
        Assert.Equal(3L, events[1]["level"]);
    }

    [Fact]
    public void The_queue_file_stays_within_its_limit_by_dropping_its_oldest_lines()
    {
        using var t = new TestRuntime();
        AnalyticsService.EchoToConsole = false;
        AnalyticsService.MaxQueueBytes = 2000;

        // Even without its time, a line takes over 30 bytes, so 100 of them pass the 2000 byte
        // limit and force lines out.
        for (var i = 0; i < 100; i++)
        {
            AnalyticsService.LogEvent("tap", ("n", i));
        }

        var path = Path.Combine(t.DataFolder, AnalyticsService.FileName);
        Assert.InRange(new FileInfo(path).Length, 1, 2000);
        var kept = Lines(t).Select(l =>
        {
            using var d = JsonDocument.Parse(l);
            // The number is copied out before the document is disposed at the end of the callback.
            return d.RootElement.GetProperty("params").GetProperty("n").GetInt32();
        }).ToArray();
        Assert.Equal(99, kept[^1]);
        // The kept numbers must run without a gap up to 99, so lines go only from the front. A
        // first number above 0 proves that some were dropped.
        Assert.Equal(Enumerable.Range(kept[0], kept.Length), kept);
        Assert.True(kept[0] > 0);
    }

    [Fact]
    public void User_properties_are_lines_too()
    {
        using var t = new TestRuntime();
        AnalyticsService.EchoToConsole = false;

        // A property is written to the same file as events but under its own keys, and its latest
        // value can also be looked up by name.
        AnalyticsService.SetUserProperty("favourite_pet", "cat");

        using var line = JsonDocument.Parse(Lines(t).Single());
        Assert.Equal("favourite_pet", line.RootElement.GetProperty("user_property").GetString());
        Assert.Equal("cat", line.RootElement.GetProperty("value").GetString());
        Assert.Equal("cat", AnalyticsService.UserProperties["favourite_pet"]);
    }

    [Fact]
    public void Nothing_is_recorded_while_collection_is_off()
    {
        using var t = new TestRuntime();
        AnalyticsService.EchoToConsole = false;
        AnalyticsService.SetAnalyticsCollectionEnabled(false);

        AnalyticsService.LogEvent("inter_click");
        AnalyticsService.SetUserProperty("a", "b");

        Assert.Empty(AnalyticsService.Events);
        Assert.Empty(AnalyticsService.UserProperties);
        Assert.Empty(Lines(t));

        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        AnalyticsService.LogEvent("inter_click");
        // Exactly one line: what was logged while collection was off is lost, not held back and
        // written later.
        Assert.Single(Lines(t));
    }

    [Fact]
    public void Events_are_echoed_to_standard_output_and_not_to_the_game_log()
    {
        using var t = new TestRuntime();
        var saved = Console.Out;
        var output = new StringWriter();
        // Console.Out belongs to the whole process, so the finally block puts it back even if
        // logging throws. The echo is left at its default here, which is on.
        Console.SetOut(output);
        try
        {
            AnalyticsService.LogEvent("rv_show_tav_ads_");
        }
        finally
        {
            Console.SetOut(saved);
        }

        Assert.StartsWith("[Analytics] {", output.ToString());
        Assert.Contains("\"event\":\"rv_show_tav_ads_\"", output.ToString());
        Assert.DoesNotContain(t.Runtime.Log, l => l.Text.Contains("rv_show_tav_ads_"));
    }

    [Fact]
    public void Values_the_service_cannot_hold_are_refused_clearly()
    {
        using var t = new TestRuntime();

        var e = Assert.Throws<ArgumentException>(() => AnalyticsService.LogEvent("x", ("when", DateTime.Now)));
        // The message has to name the offending parameter, so that a caller with several can find
        // it.
        Assert.Contains("'when'", e.Message);
        Assert.Throws<ArgumentException>(() => AnalyticsService.LogEvent(""));
        // A refused event leaves no trace: its values are checked before it is recorded.
        Assert.Empty(AnalyticsService.Events);
    }

    [Fact]
    public void Records_and_switches_reset_when_the_runtime_ends()
    {
        // Not a using declaration, because disposing is the step under test and the asserts have
        // to run after it.
        var t = new TestRuntime();
        AnalyticsService.EchoToConsole = false;
        AnalyticsService.LogEvent("a");
        AnalyticsService.SetAnalyticsCollectionEnabled(false);

        t.Dispose();

        Assert.Empty(AnalyticsService.Events);
        Assert.True(AnalyticsService.CollectionEnabled);
        Assert.True(AnalyticsService.EchoToConsole);
    }
}
