/*
 * Runs the rolling log file against a temporary folder and checks what is left on disk. A new
 * LogFile moves the previous run's file to a numbered name, and a file that outgrows its limit
 * moves on in the same way. While a LogFile is open it also takes in what goes through Debug,
 * until it is disposed.
 */
using Platform.Core;
using Platform.Hosting;

namespace PetHotel.Platform.Tests.Hosting;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    [Fact]
    public void Each_run_starts_a_fresh_file_and_keeps_only_the_last_few()
    {
        for (var run = 1; run <= 5; run++)
        {
            // Disposed at the end of each pass, so the next pass finds a closed file to move on.
            // With keep at 2, runs 1 and 2 are gone after the fifth.
            using var log = new LogFile(_dir.Path, keep: 2);
            log.Write(new LogLine(LogLevel.Info, $"run {run}"));
        }

        Assert.Equal(["pethotel.1.log", "pethotel.2.log", "pethotel.log"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order());
        Assert.EndsWith(" run 5", File.ReadAllText(_dir.File("pethotel.log")).TrimEnd());
        Assert.EndsWith(" run 4", File.ReadAllText(_dir.File("pethotel.1.log")).TrimEnd());
        Assert.EndsWith(" run 3", File.ReadAllText(_dir.File("pethotel.2.log")).TrimEnd());
    }

    [Fact]
    public void A_file_past_its_limit_moves_on_during_the_run()
    {
        using (var log = new LogFile(_dir.Path, keep: 1, maxBytes: 1024))
        {
            for (var i = 0; i < 100; i++)
            {
                // About 80 bytes a line, so 100 lines pass the 1024-byte limit several times over.
                log.Write(new LogLine(LogLevel.Warning, $"line {i:000} " + new string('x', 40)));
            }
        }

        Assert.Equal(2, Directory.GetFiles(_dir.Path).Length);
        // The 100 spare bytes allow for the one line that may carry a file over its limit.
        Assert.All(Directory.GetFiles(_dir.Path), f => Assert.InRange(new FileInfo(f).Length, 1, 1024 + 100));
        Assert.Contains("Warning: line 099 ", File.ReadAllLines(_dir.File("pethotel.log"))[^1]);
    }

    [Fact]
    public void The_program_s_lines_arrive_as_the_console_reads_them()
    {
        using (new LogFile(_dir.Path))
        {
            Debug.LogError("Error: <color=red>Ads log [banner]:</color> no fill");
        }

        Debug.Log("after the log was closed");
        var lines = File.ReadAllLines(_dir.File("pethotel.log"));
        var line = Assert.Single(lines, l => l.Contains("no fill", StringComparison.Ordinal));
        // The colour tags go, the square brackets stay, and the level appears once although the
        // message itself begins with it.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} Error: Ads log \[banner\]: no fill$", line);
        Assert.DoesNotContain(lines, l => l.Contains("after the log", StringComparison.Ordinal));
    }

    public void Dispose() => _dir.Dispose();
}
