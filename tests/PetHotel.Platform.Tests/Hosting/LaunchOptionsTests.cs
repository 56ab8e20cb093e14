/*
 * Checks the command line parser and the letterbox that fits the game into a window. Parse either
 * fills a LaunchOptions or throws a FormatException whose message names the bad switch;
 * MakePathsAbsolute is a separate step after it. None of this needs a running runtime, so the
 * class stays out of the "Runtime" collection.
 */
using System.Numerics;
using Platform.Hosting;

namespace PetHotel.Platform.Tests.Hosting;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void Reads_every_switch()
    {
        var o = LaunchOptions.Parse(["--data-dir", "/tmp/d", "--scene", "Gameplay", "--screenshot", "s.png", "--after", "2.5",
            "--speed", "4", "--windowed", "1024x576", "--autoplay", "--frame-stats", "f.csv", "--quit-after", "90", "--headless",
            "--exit-after-first-frame",
            "--house-ad-server", "http://127.0.0.1:5080/api/v1/", "--ip-lookup", "http://127.0.0.1:5080/ip/json"]);

        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("Gameplay", o.Scene);
        Assert.Equal("s.png", o.ScreenshotFile);
        Assert.Equal(2.5f, o.ScreenshotAfter);
        Assert.Equal(4f, o.Speed);
        Assert.Equal((1024, 576), o.WindowSize);
        Assert.True(o.Autoplay);
        Assert.Equal("f.csv", o.FrameStatsFile);
        Assert.Equal(90f, o.QuitAfter);
        Assert.True(o.Headless);
        Assert.True(o.ExitAfterFirstFrame);
        // The trailing slash given on the command line is gone, so a path can be appended with a
        // slash of its own.
        Assert.Equal("http://127.0.0.1:5080/api/v1", o.HouseAdServer);
        Assert.Equal("http://127.0.0.1:5080/ip/json", o.IpLookup);
        Assert.False(o.Help);
    }

    /// <summary>
    /// The cases cover values out of range, values that do not parse, a missing value, an unknown
    /// switch, and addresses that are not http or carry a query.
    /// </summary>
    [Theory]
    [InlineData("--speed", "0")]
    [InlineData("--speed", "-1")]
    [InlineData("--after", "soon")]
    [InlineData("--quit-after", "0")]
    [InlineData("--windowed", "800")]
    [InlineData("--windowed", "10x10")]
    [InlineData("--scene")]
    [InlineData("--fly")]
    [InlineData("--house-ad-server", "ftp://127.0.0.1/api/v1")]
    [InlineData("--house-ad-server", "http://127.0.0.1/api/v1?access_token=x")]
    [InlineData("--ip-lookup", "file:///etc/passwd")]
    public void Rejects_wrong_switches_with_a_message_naming_them(params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(args));
        // The switch comes first in each row, so args[0] is the name that the message has to
        // contain.
        Assert.Contains(args[0], e.Message);
    }

    [Fact]
    public void Relative_folder_and_file_switches_are_made_absolute_against_the_current_folder()
    {
        // A relative data folder would otherwise be resolved against the resource folder by the video player.
        var o = LaunchOptions.Parse(["--data-dir", "saves", "--screenshot", "/tmp/s.png", "--frame-stats", "../f.csv"]);
        o.MakePathsAbsolute();

        // A relative path is joined to the current folder and ".." is folded away, while a path
        // that is already absolute stays as given.
        Assert.Equal((Path.Combine(Environment.CurrentDirectory, "saves"), "/tmp/s.png", Path.GetFullPath(Path.Combine(Environment.CurrentDirectory, "..", "f.csv"))), (o.DataDir, o.ScreenshotFile, o.FrameStatsFile));
    }

    [Fact]
    public void Usage_lists_the_switches_and_the_scenes()
    {
        var text = LaunchOptions.Usage(["MainMenu", "Gameplay"]);
        foreach (var s in new[] { "--data-dir", "--scene", "--screenshot", "--after", "--speed", "--windowed", "--autoplay", "--frame-stats", "--quit-after", "--headless", "--exit-after-first-frame", "--house-ad-server", "--ip-lookup", "--help", "MainMenu, Gameplay" })
        {
            Assert.Contains(s, text);
        }
    }

    /// <summary>
    /// For 1000 x 700 the width limits: 1000 * 9 / 16 = 562.5 becomes 562, leaving bars of (700 -
    /// 562) / 2 = 69. For 2000 x 1000 the height limits: 1777.8 becomes 1778, with side bars of
    /// 111.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1000, 700, 0, 69, 1000, 562)]
    [InlineData(2000, 1000, 111, 0, 1778, 1000)]
    public void The_game_area_is_the_largest_centred_16_by_9_rectangle(int w, int h, int x, int y, int gw, int gh) =>
        Assert.Equal(new Letterbox(x, y, gw, gh), Letterbox.Fit(w, h));

    /// <summary>
    /// Window y grows downwards and game y upwards, so the box's lower edge at 69 + 562 = 631
    /// becomes 0.
    /// </summary>
    [Fact]
    public void Window_points_become_game_pixels_from_the_bottom_left()
    {
        var box = Letterbox.Fit(1000, 700);
        Assert.Equal(new Vector2(0, 0), box.WindowToGame(new Vector2(0, 69 + 562)));
        Assert.Equal(new Vector2(1000, 562), box.WindowToGame(new Vector2(1000, 69)));
        // 631 - 31 = 600 lies above the 562 pixel game area and x is negative: points in the bars
        // are passed on without clamping.
        Assert.Equal(new Vector2(-10, 600), box.WindowToGame(new Vector2(-10, 31)));
    }
}
