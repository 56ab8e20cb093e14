using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

// Usage (under an X server, e.g. xvfb-run -a -s "-screen 0 1920x1080x24"):
//   StartupBench [--runs N] [--game PATH]   time both programs, interleaved, and print medians
//   StartupBench --bare-window              the baseline: open a window, draw one frame, exit
if (args is ["--bare-window"])
{
    return BareWindow();
}

var runs = 9;
string? game = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--runs" when i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
            runs = n;
            break;
        case "--game" when i + 1 < args.Length:
            game = args[++i];
            break;
        default:
            Console.Error.WriteLine("Usage: StartupBench [--runs N] [--game PATH] | --bare-window");
            return 2;
    }
}

game ??= FindGame();
if (game is null || !File.Exists(game))
{
    Console.Error.WriteLine("The game's Release build was not found; publish it (dotnet publish src/PetHotel.Desktop -c Release) or pass --game PATH.");
    return 2;
}

var data = Directory.CreateTempSubdirectory("pethotel-startup-").FullName;
try
{
    var bare = new StartTimer(Environment.ProcessPath!, ["--bare-window"]);
    var window = new StartTimer(game, ["--data-dir", data, "--exit-after-first-frame"]);

    // A first start draws the art into the cache: let it finish (a few seconds of frames) before timing.
    new StartTimer(game, ["--data-dir", data, "--screenshot", Path.Combine(data, "warm.png"), "--after", "8"]).Run(untilExit: true);
    bare.Run();
    window.Run();

    for (var i = 0; i < runs; i++)
    {
        bare.Time();
        window.Time();
    }

    var b = bare.Median;
    var w = window.Median;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"process start to first drawn frame of {game}, median of {runs} interleaved runs:"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare window {b * 1000,7:F0} ms   ({bare.Spread})"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the game    {w * 1000,7:F0} ms   ({window.Spread})"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio       {w / b,7:F2}x"));
    return 0;
}
finally
{
    Directory.Delete(data, recursive: true);
}

static int BareWindow()
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
    Raylib.InitWindow(1280, 720, "bare window");
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
    Console.WriteLine("first frame");
    Raylib.CloseWindow();
    return 0;
}

// The published build (code compiled ahead of time, as the game ships) if there is one, else the Release build.
static string? FindGame()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        var release = Path.Combine(dir.FullName, "src", "PetHotel.Desktop", "bin", "Release", "net10.0");
        foreach (var path in new[] { Path.Combine(release, RuntimeInformation.RuntimeIdentifier, "publish", "PetHotel.Desktop"), Path.Combine(release, "PetHotel.Desktop") })
        {
            if (File.Exists(path))
            {
                return path;
            }
        }
    }

    return null;
}
