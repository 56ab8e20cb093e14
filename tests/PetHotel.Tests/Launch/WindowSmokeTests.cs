/*
 * Runs the built desktop program as a separate process and judges it from outside, by its exit
 * code, its console text and the screenshot it leaves. The test has RunInWindow start it under a
 * virtual display, then Survey looks over the whole picture for missing art and black areas, and
 * Average checks one spot for the expected colour. Window, virtual screen and screenshot share
 * Width and Height, and the sample points in Screens hold for that size only.
 */
using System.Diagnostics;
using Platform.Rendering;

namespace PetHotel.Tests.Launch;

/// <summary>
/// The desktop program in a real window on a virtual X display (xvfb-run): it draws the main
/// menu and a day, and the screenshots it takes show them.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class WindowSmokeTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly TempFolder _folder = new();

    public static TheoryData<string, string[], int, int, string> Screens => new()
    {
        // scene, switches, a point (from the top left) and the colour family drawn there: the
        // play button once the menu's animals have come in, the pause button of a day the bot plays
        { "MainMenu", ["--speed", "4", "--after", "12"], 575, 440, "green" },
        { "Gameplay", ["--autoplay", "--speed", "2", "--after", "8"], 1212, 55, "orange" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_window_draws_the_scene_and_the_console_stays_calm(string scene, string[] switches, int x, int y, string family)
    {
        // The platform attribute only informs the code analyser and does not keep the test from
        // running; elsewhere it ends here and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var shot = _folder.File(scene + ".png");
        var (exit, output) = RunInWindow(["--data-dir", _folder.File("data"), "--scene", scene, "--windowed", $"{Width}x{Height}", "--screenshot", shot, .. switches]);

        Assert.True(exit == 0, output);
        Assert.DoesNotContain("Error", output, StringComparison.Ordinal);
        Assert.DoesNotContain("ALSA", output, StringComparison.Ordinal);
        var picture = TextureFiles.Load(shot) ?? throw new InvalidOperationException("no screenshot:\n" + output);
        Assert.Equal((Width, Height), (picture.width, picture.height));
        var (colours, dark) = Survey(picture);
        Assert.True(colours > 300, $"only {colours} colours: the art is missing");
        Assert.True(dark < 0.02, $"{dark:P0} of the window is black");
        var (r, g, b) = Average(picture, x, y);
        // Green has to lead both other channels by more than 30. Any other family is judged as
        // orange: (240, 150, 40) passes, while (240, 220, 40) is too yellow.
        var matches = family == "green" ? g > r + 30 && g > b + 30 : r > 200 && g is > 90 and < 200 && b < 130;
        Assert.True(matches, $"({r}, {g}, {b}) at {x},{y} is not {family}");
    }

    public void Dispose() => _folder.Dispose();

    private static (int Exit, string Output) RunInWindow(string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With -a xvfb-run looks for a free display number, so runs side by side do not collide.
        // The game is a dll and needs the dotnet host, taken from DOTNET_HOST_PATH or else from
        // the search path.
        foreach (var a in (string[])["-a", "-s", $"-screen 0 {Width}x{Height}x24", Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Path.Combine(AppContext.BaseDirectory, "PetHotel.Desktop.dll"), .. args])
        {
            start.ArgumentList.Add(a);
        }

        using var game = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start");
        // Both pipes are drained while the program runs; left unread, a full pipe would block the
        // program until the wait timed out.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            // The process started here is xvfb-run, so its children, the game among them, have to
            // be killed with it.
            game.Kill(entireProcessTree: true);
            Assert.Fail("the window did not close: " + string.Join(' ', args));
        }

        return (game.ExitCode, stdout.Result + stderr.Result);
    }

    // Colours counted at 5 bits a channel; "dark" is the share of near-black pixels.
    private static (int Colours, double Dark) Survey(Texture2D picture)
    {
        var seen = new HashSet<int>();
        var dark = 0;
        var p = picture.Pixels;
        for (var i = 0; i < p.Length; i += 4)
        {
            // Each channel loses its low 3 bits and the rest is packed into one 15-bit key: (255,
            // 8, 0) gives 31 << 10 | 1 << 5 | 0 = 31776. Slight shading therefore adds few colours
            // to the count.
            seen.Add((p[i] >> 3) << 10 | (p[i + 1] >> 3) << 5 | p[i + 2] >> 3);
            dark += p[i] < 16 && p[i + 1] < 16 && p[i + 2] < 16 ? 1 : 0;
        }

        return (seen.Count, dark / (double)(p.Length / 4));
    }

    /// <summary>
    /// Averages the 9 by 9 pixels around the point, so that one odd pixel does not decide. Row 0 is
    /// the top of the picture, and the point must lie at least 4 pixels inside each edge.
    /// </summary>
    private static (int R, int G, int B) Average(Texture2D picture, int x, int y)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var py = y - 4; py <= y + 4; py++)
        {
            for (var px = x - 4; px <= x + 4; px++)
            {
                var i = (py * picture.width + px) * 4;
                (r, g, b, n) = (r + picture.Pixels[i], g + picture.Pixels[i + 1], b + picture.Pixels[i + 2], n + 1);
            }
        }

        return (r / n, g / n, b / n);
    }
}
