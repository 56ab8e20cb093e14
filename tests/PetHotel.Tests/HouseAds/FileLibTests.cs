/*
 * Exercises the file, download and picture helpers of FileLib, and InternetManager's wait for a
 * connection. Each test starts a HouseAdGame first, because short paths resolve inside that run's
 * data folder and downloads and waits advance with its frames. Download callbacks store their
 * result in a local, and run.Until ticks the game until that local is set.
 */
using Platform.Core;
using Platform.Net;
using Platform.Rendering;
using VEK.Common;

namespace PetHotel.Tests.HouseAds;

public sealed class FileLibTests : ServerTestBase
{
    [Fact]
    public void Short_paths_live_in_the_data_folder_and_may_not_climb_out_of_it()
    {
        using var run = new HouseAdGame(Server);

        Assert.Equal(run.DataFolder + "/default_icon.png", FileLib.ConvertShortPathToFullPath("default_icon.png"));
        Assert.Null(FileLib.LoadFileOnDisk("missing.png"));
        FileLib.DeleteFile("missing.png");
        // One case for each way out of the rules: a leading parent step, an absolute path, a
        // parent step in the middle, an empty segment and an empty path.
        foreach (var bad in new[] { "../prefs.json", "/etc/passwd", "cache/../../x", "a//b", "" })
        {
            Assert.Throws<ArgumentException>(() => FileLib.ConvertShortPathToFullPath(bad));
        }

        FileLib.SaveFileOnDisk("a.bin", [1, 2, 3]);
        FileLib.CopyFile("a.bin", "b.bin");
        Assert.Equal([1, 2, 3], FileLib.LoadFileOnDisk("b.bin"));
        // The target exists from the first copy, and a copy does not overwrite.
        Assert.Throws<IOException>(() => FileLib.CopyFile("a.bin", "b.bin"));
    }

    [Theory]
    [InlineData("/media/nothing.png", true)]
    [InlineData("/media/nothing.png", false)]
    [InlineData("/ip/json", false)]
    public void Failed_downloads_report_false_with_no_result_and_an_error_line(string path, bool asText)
    {
        using var run = new HouseAdGame(Server);
        var host = TestHost.Create();
        (bool Ok, object? Result)? done = null;
        if (asText)
        {
            FileLib.DownloadText(host, Server.Origin + path, (ok, text) => done = (ok, text));
        }
        else
        {
            // The IP lookup's JSON is no picture: refused before decoding.
            FileLib.DownloadTexture(host, Server.Origin + path, (ok, sprite) => done = (ok, sprite));
        }

        run.Until(() => done is not null, "the download");

        Assert.Equal((false, (object?)null), done);
        Assert.Contains(run.Runtime.Log, l => l.Level == LogLevel.Error && l.Text.StartsWith("Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Pictures_and_videos_arrive_whole_with_progress_and_the_video_lands_under_its_short_path()
    {
        using var run = new HouseAdGame(Server);
        var host = TestHost.Create();
        Sprite? icon = null;
        string? video = null;
        var progress = new List<float>();
        FileLib.DownloadTexture(host, Media("icon_1.png"), (ok, sp) => icon = ok ? sp : null);
        FileLib.DownloadAndSaveVideo(host, Media("video_1.mp4"), "temp_video_0.mp4", (ok, path) => video = ok ? path : "failed", progress.Add);

        // Progress 0 is reported inside the call itself, before any frame has run.
        Assert.Equal([0f], progress);
        run.Until(() => icon is not null && video is not null, "both downloads");

        Assert.Equal((256, 256), (icon!.texture.width, icon.texture.height));
        Assert.Equal(System.Numerics.Vector2.Zero, icon.pivot);
        Assert.Equal(FileLib.ConvertShortPathToFullPath("temp_video_0.mp4"), video);
        // An MP4 file opens with a four-byte box size followed by the box type, so bytes 4 to 7
        // must read "ftyp".
        Assert.Equal("ftyp"u8.ToArray(), File.ReadAllBytes(video!)[4..8]);
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
        // Sorting changes nothing, so progress never went backwards.
        Assert.Equal(progress.Order(), progress);
        var png = FileLib.ConvertSpriteToBytes(icon);
        Assert.Equal((256, 256), FileLib.ConvertBytesToSprite(png) is { } back ? (back.texture.width, back.texture.height) : (0, 0));
    }

    [Fact]
    public void Bytes_that_are_no_picture_are_not_decoded()
    {
        using var run = new HouseAdGame(Server);

        Assert.Null(FileLib.ConvertBytesToSprite("GIF89a not a png"u8.ToArray()));
        // The eight-byte PNG signature is right but the rest is not a picture, so a matching
        // signature alone must not be enough.
        Assert.Null(FileLib.ConvertBytesToSprite([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3]));
    }

    [Fact]
    public void Waiting_for_internet_calls_back_in_the_first_frame_the_network_is_reachable()
    {
        using var run = new HouseAdGame(Server);
        // Set after the game is built, because its constructor forces the network to be reachable.
        Reachability.Forced = NetworkReachability.NotReachable;
        var calls = 0;
        InternetManager.WaitInternet(TestHost.Create(), () => calls++);

        run.Step(3f);
        Assert.Equal(0, calls);
        Assert.False(InternetManager.IsInternetAvailable);

        Reachability.Forced = NetworkReachability.ReachableViaCarrierDataNetwork;
        // Exactly one frame, so a callback that came a frame late would fail the test.
        run.Runtime.Tick(TestRuntime.Frame);
        Assert.Equal(1, calls);
    }
}
