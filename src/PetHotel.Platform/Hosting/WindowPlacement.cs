using System.Text.Json;

namespace Platform.Hosting;

/// <summary>
/// The window's size (when not full screen) and whether it is full screen, kept between runs in
/// "window.json" in the data folder. A missing or damaged file gives the default window.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    public static readonly WindowPlacement Default = new(1280, 720, false);

    /// <summary>What the window opens with: a size on the command line opens a window of that size, --fullscreen full screen, else as last time.</summary>
    public static WindowPlacement Opening(WindowPlacement remembered, LaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(remembered);
        ArgumentNullException.ThrowIfNull(launch);
        return launch.WindowSize is var (width, height)
            ? new(width, height, launch.FullScreen)
            : remembered with { FullScreen = launch.FullScreen || remembered.FullScreen };
    }

    public static WindowPlacement Load(string folder)
    {
        // A first start has no file: looked for, not caught, since a first exception costs the start milliseconds.
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return Default;
        }

        try
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = json.RootElement;
            var placement = new WindowPlacement(root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(), root.GetProperty("fullScreen").GetBoolean());
            return placement.Width is >= 320 and <= 16384 && placement.Height is >= 180 and <= 16384 ? placement : Default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return Default;
        }
    }

    /// <summary>Writes the file beside its old version and renames it over; a failure only loses the placement.</summary>
    public void Save(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = File.Create(path + ".tmp"))
            using (var w = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteNumber("width", Width);
                w.WriteNumber("height", Height);
                w.WriteBoolean("fullScreen", FullScreen);
                w.WriteEndObject();
            }

            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Core.Debug.LogWarning($"The window's size could not be kept: {e.Message}");
        }
    }
}
