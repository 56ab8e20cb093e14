using System.Diagnostics;
using System.Globalization;
using PetHotel.Simulate;
using Platform.Storage;
using Debug = Platform.Core.Debug;

// Usage: Simulate [--days N] [--seed S] [--log]. Plays N bot days of a new player headless, as
// fast as the machine allows, and prints a row per day and the speed over real time.
var options = SimulateOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("Usage: Simulate [--days N] [--seed S] [--log]");
    return 2;
}

Debug.WriteToConsole = options.Log;

// As in the game's own window, a save never holds up a frame: the writer thread takes it to the disk.
SaveWriter.InBackground = true;
using var data = new SimulationFolder();
var process = Process.GetCurrentProcess();
var cpuBefore = process.TotalProcessorTime;
var gcBefore = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
var allocatedBefore = GC.GetTotalAllocatedBytes();
var watch = Stopwatch.StartNew();

using var game = GameHost.StartHeadless(new GameOptions { DataFolder = data.Path, CacheFolder = data.CacheFolder, Autoplay = true, Seed = options.Seed });
var ledger = new DayLedger(() => watch.Elapsed.TotalSeconds);
var table = new DayTable(Console.Out);
table.WriteHeader();
ledger.DayClosed += table.Write;

// The intro film decodes on real time: each frame waits for it (no longer than two seconds), so
// thousands of game seconds do not pass on the start-up screen before its first pictures.
var filmPatience = TimeSpan.FromSeconds(2);
var frames = 0L;
while (ledger.Days.Count < options.Days)
{
    game.Host.WaitForFilms(filmPatience);
    game.StepFrames(1);
    frames++;
    if (game.Runtime.QuitRequested)
    {
        Console.Error.WriteLine("The game quit before the days were played.");
        return 1;
    }
}

watch.Stop();
process.Refresh();
var cpu = process.TotalProcessorTime - cpuBefore;
table.WriteTotals(ledger.Days);
var gameSeconds = game.Runtime.Clock.UnscaledTime;
var wall = watch.Elapsed.TotalSeconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{ledger.Days.Count} days, {frames:N0} frames, {gameSeconds:N0} s of game in {wall:F2} s: {gameSeconds / wall:N0}x real time"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"per frame: {wall * 1e6 / frames:F1} us wall, {cpu.TotalMicroseconds / frames:F1} us CPU (all threads), {(GC.GetTotalAllocatedBytes() - allocatedBefore) / (double)frames:N0} B allocated"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"collections: gen0 {GC.CollectionCount(0) - gcBefore.Item1}, gen1 {GC.CollectionCount(1) - gcBefore.Item2}, gen2 {GC.CollectionCount(2) - gcBefore.Item3}"));
return 0;
