using System.Diagnostics;
using Platform.Storage;
using SafeWriteProbe;
using Xunit.Abstractions;

namespace PetHotel.Platform.Tests.Storage;

/// <summary>
/// A real crash test: a child process rewrites one file in a loop and is killed (SIGKILL) at
/// random moments; every time, what is left on disk must read as one whole generation, no older
/// than the last one the child reported written.
/// </summary>
public sealed class SafeFileKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 30;
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Killing_the_writer_at_random_moments_always_leaves_a_whole_file()
    {
        var random = new Random(20240611);
        var path = _dir.File("probe.dat");
        SafeFile.WriteAllBytes(path, ProbeContent.Make(0));
        var nextGeneration = 1;
        var killedMidWrite = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            var reported = RunAndKill(path, nextGeneration, waitForWrites: random.Next(0, 4), extraTicks: random.Next(0, 40_000));
            killedMidWrite += File.Exists(path + ".tmp") ? 1 : 0;

            var generation = ProbeContent.Check(SafeFile.ReadAllBytes(path));

            Assert.True(generation >= 0, $"kill {kill}: the file is torn");
            Assert.InRange(generation, Math.Max(reported, nextGeneration - 1), reported + 1);
            nextGeneration = generation + 1;
        }

        output.WriteLine($"{Kills} kills, {killedMidWrite} while a temporary file was being written");
        Assert.True(killedMidWrite > 0, "no kill landed inside a write; the test does not test anything");
    }

    /// <summary>Starts the probe, lets it report some writes, waits a little more and kills it. Returns the last generation it reported.</summary>
    private static int RunAndKill(string path, int firstGeneration, int waitForWrites, int extraTicks)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "SafeWriteProbe.dll");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(probe);
        psi.ArgumentList.Add(path);
        psi.ArgumentList.Add(firstGeneration.ToString(System.Globalization.CultureInfo.InvariantCulture));

        using var child = Process.Start(psi)!;
        try
        {
            var reported = firstGeneration - 1;
            Assert.Equal("started", child.StandardOutput.ReadLine());
            for (var i = 0; i < waitForWrites; i++)
            {
                reported = int.Parse(child.StandardOutput.ReadLine()!, System.Globalization.CultureInfo.InvariantCulture);
            }

            // A sub-millisecond, random offset into the next write (a sleep would round to whole milliseconds).
            var until = Stopwatch.GetTimestamp() + extraTicks * (Stopwatch.Frequency / 10_000_000.0);
            while (Stopwatch.GetTimestamp() < until)
            {
                Thread.SpinWait(10);
            }

            child.Kill();
            child.WaitForExit();

            // Lines written before the kill that the loop above did not read.
            string? line;
            while ((line = child.StandardOutput.ReadLine()) is not null)
            {
                reported = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }

            return reported;
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill();
            }
        }
    }
}
