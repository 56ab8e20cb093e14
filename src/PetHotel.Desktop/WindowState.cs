using Platform.Hosting;
using Raylib_cs;

namespace PetHotel.Desktop;

/// <summary>
/// The window's size and full-screen switch, kept between runs: it opens as it was closed,
/// unless the command line says otherwise. Runs that set the size or take a screenshot are
/// tools, not players, and leave the kept placement alone.
/// </summary>
internal sealed class WindowState
{
    private readonly string _folder;
    private readonly bool _remember;
    private (int Width, int Height) _windowed;

    public WindowState(LaunchOptions launch)
    {
        _folder = launch.Folders.Data;
        Opening = WindowPlacement.Opening(WindowPlacement.Load(_folder), launch);
        _remember = launch.WindowSize is null && launch.ScreenshotFile is null;
        _windowed = (Opening.Width, Opening.Height);
    }

    public WindowPlacement Opening { get; }

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Once the window is open: full screen when it opens so.</summary>
    public void Apply()
    {
        if (Opening.FullScreen)
        {
            ToggleFullScreen();
        }
    }

    public void ToggleFullScreen()
    {
        if (!IsFullScreen)
        {
            _windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Before the window closes: keeps its size (the one it had before full screen) and whether it was full screen.</summary>
    public void Remember()
    {
        if (!_remember)
        {
            return;
        }

        var full = IsFullScreen;
        var (width, height) = full ? _windowed : (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (width > 0 && height > 0)
        {
            new WindowPlacement(width, height, full).Save(_folder);
        }
    }
}
