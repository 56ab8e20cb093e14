using System.Globalization;
using System.Text;

namespace Platform.Hosting;

/// <summary>The window program's command line.</summary>
public sealed class LaunchOptions
{
    public string? DataDir { get; private set; }

    /// <summary>Where the program keeps its files: all under <see cref="DataDir"/> when given, else the user's own folders.</summary>
    public UserFolders Folders => DataDir is { } dir ? UserFolders.Under(dir) : UserFolders.ForUser();

    public string? Scene { get; private set; }

    public string? ScreenshotFile { get; private set; }

    /// <summary>Seconds of the game's unscaled clock after which the screenshot is taken.</summary>
    public float ScreenshotAfter { get; private set; } = 1f;

    /// <summary>How many times faster than real time the clock runs.</summary>
    public float Speed { get; private set; } = 1f;

    /// <summary>The window's size; null: the default size.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    public bool Autoplay { get; private set; }

    /// <summary>A CSV file that gets one line per frame: work time, bytes allocated, collections.</summary>
    public string? FrameStatsFile { get; private set; }

    /// <summary>Seconds of the game's unscaled clock after which the program ends; null: it runs until closed.</summary>
    public float? QuitAfter { get; private set; }

    /// <summary>No window: frames of 1/60 s are stepped as fast as the machine allows.</summary>
    public bool Headless { get; private set; }
    /// <summary>Print "first frame" once the first frame is on screen, then exit: for timing the start.</summary>
    public bool ExitAfterFirstFrame { get; private set; }

    /// <summary>Base URL of a house-ad server to use instead of the configured one (it ends in "/api/v1").</summary>
    public string? HouseAdServer { get; private set; }

    /// <summary>An IP-lookup address to use instead of the shipped one.</summary>
    public string? IpLookup { get; private set; }

    public bool Help { get; private set; }

    public bool Version { get; private set; }

    /// <summary>Opens full screen (F11 and Alt+Enter still switch).</summary>
    public bool FullScreen { get; private set; }

    /// <summary>The game has run for <see cref="QuitAfter"/> seconds.</summary>
    public bool TimeIsUp(Core.Runtime runtime) => QuitAfter is { } seconds && runtime.Clock.UnscaledTime >= seconds;

    /// <summary>Reads the switches; a wrong one is a <see cref="FormatException"/> that says what is wrong.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{name} needs a value.");
            switch (name)
            {
                case "--data-dir": o.DataDir = PathValue(name, Value()); break;
                case "--scene": o.Scene = Value(); break;
                case "--screenshot": o.ScreenshotFile = PathValue(name, Value()); break;
                case "--after": o.ScreenshotAfter = Number(name, Value(), allowZero: true); break;
                case "--speed": o.Speed = SpeedFactor(Value()); break;
                case "--windowed": o.WindowSize = Size(Value()); break;
                case "--autoplay": o.Autoplay = true; break;
                case "--frame-stats": o.FrameStatsFile = PathValue(name, Value()); break;
                case "--quit-after": o.QuitAfter = Number(name, Value(), allowZero: false); break;
                case "--headless": o.Headless = true; break;
                case "--exit-after-first-frame": o.ExitAfterFirstFrame = true; break;
                case "--house-ad-server": o.HouseAdServer = WebAddress(name, Value()); break;
                case "--ip-lookup": o.IpLookup = WebAddress(name, Value()); break;
                case "--help" or "-h" or "-?": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--fullscreen": o.FullScreen = true; break;
                default: throw new FormatException($"Unknown switch '{name}'.");
            }
        }

        return o;
    }

    /// <summary>The fastest clock: above it a frame's work outgrows the frame and the loop falls behind for good.</summary>
    public const float MaxSpeed = 1000f;

    /// <summary>
    /// Makes the folder and file switches absolute against the current folder, as the user meant
    /// them: later code (the video player, the cache) resolves relative paths elsewhere.
    /// </summary>
    public void MakePathsAbsolute()
    {
        DataDir = DataDir is null ? null : Path.GetFullPath(DataDir);
        ScreenshotFile = ScreenshotFile is null ? null : Path.GetFullPath(ScreenshotFile);
        FrameStatsFile = FrameStatsFile is null ? null : Path.GetFullPath(FrameStatsFile);
    }

    private static string PathValue(string name, string text) =>
        string.IsNullOrWhiteSpace(text) || text.Contains('\0', StringComparison.Ordinal) ? throw new FormatException($"{name} needs a path, not '{text}'.") : text;

    private static float SpeedFactor(string text)
    {
        var speed = Number("--speed", text, allowZero: false);
        return speed <= MaxSpeed ? speed : throw new FormatException($"--speed needs a number above 0 and at most {MaxSpeed:0}, not '{text}'.");
    }

    private static float Number(string name, string text, bool allowZero)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < 0 || (!allowZero && v == 0))
        {
            throw new FormatException($"{name} needs a {(allowZero ? "non-negative" : "positive")} number, not '{text}'.");
        }

        return v;
    }

    private static string WebAddress(string name, string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Query.Length == 0
            ? text.TrimEnd('/')
            : throw new FormatException($"{name} needs an http or https address without a query, not '{text}'.");

    private static (int, int) Size(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= 160 && h >= 90 && w <= 16384 && h <= 16384)
        {
            return (w, h);
        }

        throw new FormatException($"--windowed needs a size like 1280x720 (at least 160x90), not '{text}'.");
    }

    public static string Usage(IEnumerable<string> scenes)
    {
        var sb = new StringBuilder();
        sb.AppendLine("Usage: PetHotel.Desktop [switches]");
        sb.AppendLine();
        sb.AppendLine("  --data-dir DIR        keep saves, settings, caches and logs in DIR");
        sb.AppendLine("  --scene NAME          open this scene first");
        sb.AppendLine("  --screenshot FILE     save a PNG of the window, then exit");
        sb.AppendLine("  --after SECONDS       game seconds (unscaled) before the screenshot; default 1");
        sb.AppendLine("  --speed FACTOR        run the clock FACTOR times faster");
        sb.AppendLine("  --windowed WxH        a window of this size in pixels; default: as last time, first 1280x720");
        sb.AppendLine("  --autoplay            the game plays itself");
        sb.AppendLine("  --frame-stats FILE    write per frame the work time, bytes allocated and collections (CSV)");
        sb.AppendLine("  --quit-after SECONDS  end after this many game seconds (unscaled)");
        sb.AppendLine("  --headless            no window: 60 frames a game second, paced by --speed");
        sb.AppendLine("  --exit-after-first-frame  print \"first frame\" once it is drawn, then exit");
        sb.AppendLine("  --house-ad-server URL use this house-ad server (its base URL, ending in /api/v1)");
        sb.AppendLine("  --ip-lookup URL       use this IP-lookup address");
        sb.AppendLine("  --fullscreen          open full screen; default: as the window was last time");
        sb.AppendLine("  --version             the game's version");
        sb.AppendLine("  --help                this text");
        sb.AppendLine();
        sb.AppendLine("In the window: F11 or Alt+Enter toggles full screen, M switches the sound off and on,");
        sb.AppendLine("Escape pauses a day or closes a dialog.");
        sb.AppendLine();
        sb.AppendLine("Scenes: " + string.Join(", ", scenes));
        return sb.ToString();
    }
}
