using System.Diagnostics;
using System.Globalization;

namespace PetHotel.Tests.Save;

public class SaveKillTests
{
    private const int Kills = 30;

    /// <summary>
    /// A child process saves in a loop and prints each day number once that save is on disk;
    /// it is killed at random points of its loop. Every time, the record must load without any
    /// repair and hold at least the last day reported.
    /// </summary>
    [Fact]
    public void Killing_the_game_while_it_saves_never_leaves_a_file_that_fails_to_load()
    {
        using var folder = new TempFolder();
        var random = new Random(1);
        var reported = 0;
        for (var i = 0; i < Kills; i++)
        {
            reported = Math.Max(reported, RunAndKill(folder.Path, random.Next(0, 40), random.Next(0, 50_000)));

            using var game = new TestRuntime(dataFolder: folder.Path);
            var level = LocalDataManager.Instance.userData.CurrentLevel;
            Assert.Empty(game.Errors);
            Assert.InRange(level, reported, int.MaxValue);
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged*"));
        Assert.True(reported > Kills, $"the probe reported only {reported} saves");
    }

    /// <summary>
    /// The probe saves in bursts on the background writer and reports a day only once its burst
    /// is on disk; killed anywhere, even while the writer is replacing the file, the record loads
    /// without repair and is the last one reported or one of the burst after it.
    /// </summary>
    [Fact]
    public void Killing_the_game_in_the_middle_of_a_burst_of_saves_finds_the_old_or_the_new_record()
    {
        const int Burst = 25;
        using var folder = new TempFolder();
        var random = new Random(2);
        var level = 1;
        for (var i = 0; i < 12; i++)
        {
            var reported = Math.Max(level, RunAndKill(folder.Path, random.Next(0, 6), random.Next(0, 200_000), "--burst", $"{Burst}"));

            using var game = new TestRuntime(dataFolder: folder.Path);
            level = LocalDataManager.Instance.userData.CurrentLevel;
            Assert.Empty(game.Errors);
            Assert.InRange(level, reported, reported + Burst);
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged*"));
    }

    [Fact]
    public void The_last_save_of_a_burst_is_on_disk_when_the_program_ends()
    {
        using var folder = new TempFolder();
        for (var run = 1; run <= 3; run++)
        {
            using (var probe = StartProbe(folder.Path, "--burst", "40", "--once"))
            {
                Assert.True(probe.WaitForExit(30_000), "the probe did not end");
                Assert.True(probe.ExitCode == 0, probe.StandardError.ReadToEnd());
            }

            using var game = new TestRuntime(dataFolder: folder.Path);
            Assert.Equal(1 + 40 * run, LocalDataManager.Instance.userData.CurrentLevel);
            Assert.Empty(game.Errors);
        }
    }

    private static Process StartProbe(string folder, params string[] switches)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveProbe.dll"));
        start.ArgumentList.Add(folder);
        foreach (var s in switches)
        {
            start.ArgumentList.Add(s);
        }

        return Process.Start(start)!;
    }

    /// <summary>Starts the probe, reads <paramref name="saves"/> reports, spins a little and kills it; returns the last day it reported.</summary>
    private static int RunAndKill(string folder, int saves, int spin, params string[] switches)
    {
        using var probe = StartProbe(folder, switches);
        var last = 0;
        try
        {
            for (var i = 0; i < saves && probe.StandardOutput.ReadLine() is { } line; i++)
            {
                last = int.Parse(line, CultureInfo.InvariantCulture);
            }

            Thread.SpinWait(spin);
            if (probe.HasExited)
            {
                Assert.Fail($"the probe stopped by itself: {probe.StandardError.ReadToEnd()}");
            }
        }
        finally
        {
            probe.Kill();
            probe.WaitForExit();
        }

        // Days it printed while it ran on unread are on disk as well.
        while (probe.StandardOutput.ReadLine() is { } line && int.TryParse(line, CultureInfo.InvariantCulture, out var day))
        {
            last = day;
        }

        return last;
    }
}
