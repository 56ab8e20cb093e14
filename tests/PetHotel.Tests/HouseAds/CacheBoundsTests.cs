/*
 * Tests the limits of the house-ad cache: how many ads it uses, how many downloads run together,
 * how many bytes it keeps, and what happens after a refusal or a failed write. Each test starts a
 * CatalogueServer on loopback and points the ad settings at it in the configure callback. Cache
 * files are prepared once the game exists but before AdsManager.Instance is first touched, as that
 * access starts the ad code. The tests then step time and compare server requests, log lines and
 * files on disk.
 */
using Platform.Storage;
using VEK.Ads;
using VEK.Common;

namespace PetHotel.Tests.HouseAds;

public sealed class CacheBoundsTests
{
    private const int Megabyte = 1 << 20;

    [Fact]
    public void A_catalogue_of_2000_ads_uses_ten_two_downloads_at_a_time_within_the_size_cap()
    {
        using var server = new CatalogueServer(entries: 2000, videoBytes: Megabyte);
        using var run = new HouseAdGame(null, configure: () =>
        {
            TavAdsSettings.ServerUrl = server.BaseUrl;
            TavAdsSettings.IpLookupUrl = server.IpLookupUrl;
            // Ten videos of 1 MB would need 10 MB, so under a cap of 6 MB some ads become ready
            // and others must be refused. Both outcomes are asserted below.
            AdCache.MaxBytes = 6L * Megabyte;
        });

        // A video of a place the catalogue no longer fills, and one left half written.
        var stale = Cached(ConstValue.GetVideoClipShortPath(15));
        var halfWritten = Cached(ConstValue.GetVideoClipShortPath(3)) + ".tmp";
        File.WriteAllBytes(stale, new byte[100]);
        File.WriteAllBytes(halfWritten, new byte[100]);
        _ = AdsManager.Instance;
        // An ad counts as settled when it is ready or its video is refused. Waiting for readiness
        // alone would never end here.
        run.StepUntil(() => run.House.ListAdAssets is { } ads && ads.All(a => a!.Able || a.DownloadVideo!.IsRefused), 60, "every used ad ready or refused");
        // Taken once everything has settled. The count must be the same after 30 more seconds,
        // which leaves time for any retry to show itself.
        var asked = server.MediaRequests.Count;
        run.Step(30);

        var ads = run.House.ListAdAssets!;
        Assert.Equal(AdCache.MaxEntries, ads.Length);
        Assert.Contains(ads, a => a!.Able);
        Assert.Contains(ads, a => a!.DownloadVideo!.IsRefused);
        // The server counts answers in progress and delays each by 20 ms, so downloads that
        // overlap are seen. The lower bound of 1 proves that the counter ran at all.
        Assert.InRange(server.MostRunning, 1, AdCache.MaxRunningDownloads);
        // Splitting "/media/icon_7.png" at '_' and '.' leaves "7" at index 1. Media numbers start
        // at 1, so the upper bound is MaxEntries itself.
        Assert.All(server.MediaRequests, path => Assert.InRange(int.Parse(path.Split('_', '.')[1], System.Globalization.CultureInfo.InvariantCulture), 1, AdCache.MaxEntries));

        // What was refused for its size is not fetched again.
        Assert.Equal(asked, server.MediaRequests.Count);
        var files = Directory.GetFiles(Path.GetDirectoryName(Cached(ConstValue.DefaultVideoClipPath))!);
        Assert.InRange(files.Where(IsCacheFile).Sum(f => new FileInfo(f).Length), 1, AdCache.MaxBytes);
        Assert.False(File.Exists(stale));
        Assert.False(File.Exists(halfWritten));
    }

    [Fact]
    public void A_picture_refused_for_what_it_is_is_not_fetched_again()
    {
        using var server = new CatalogueServer(entries: 1, videoBytes: 1024, icon: "<html>not a picture</html>"u8.ToArray());
        using var run = new HouseAdGame(null, configure: () =>
        {
            TavAdsSettings.ServerUrl = server.BaseUrl;
            TavAdsSettings.IpLookupUrl = server.IpLookupUrl;
        });
        _ = AdsManager.Instance;

        run.StepUntil(() => run.House.ListAdAssets is [{ DownloadIcon.IsRefused: true }], 20, "the icon refused");
        run.Step(60);

        // One request in 60 seconds shows that the refusal is final, unlike a failed download,
        // which is retried.
        Assert.Single(server.MediaRequests, path => path.Contains("icon", StringComparison.Ordinal));
        Assert.Contains(run.Lines, l => l.Contains("Download refused: icon", StringComparison.Ordinal));
    }

    /// <summary>
    /// The disk fills up (the file under the temporary name writes to a device that is always
    /// full) either while the downloaded video is saved or while it is copied to the default.
    /// </summary>
    [Theory]
    [InlineData("temp_video_0.mp4")]
    [InlineData(ConstValue.DefaultVideoClipPath)]
    public void A_full_disk_leaves_the_cached_default_whole_and_the_download_retries(string fullWhileWriting)
    {
        // Both games below share this folder, so the files and preferences saved by the first are
        // the cached default that the second starts with.
        var folder = Directory.CreateTempSubdirectory("pethotel-houseads-full-").FullName;
        using var server = new CatalogueServer(entries: 1, videoBytes: 64 * 1024);
        try
        {
            // Starts like an MP4 but is 512 bytes long and differs from the server's video, so the
            // comparisons below can tell old content from new.
            byte[] oldVideo = [0, 0, 0, 0x18, .. "ftypold!"u8, .. new byte[500]];
            using (var earlier = new HouseAdGame(null, folder))
            {
                File.WriteAllBytes(Cached(ConstValue.DefaultVideoClipPath), oldVideo);
                File.WriteAllBytes(Cached(ConstValue.DefaultIconPath), FileLib.ConvertSpriteToBytes(Sprite()));
                File.WriteAllBytes(Cached(ConstValue.DefaultBannerPath), FileLib.ConvertSpriteToBytes(Sprite()));
                PlayerPrefs.SetString(ConstValue.DefaultTitleKey, "Old Game");
                PlayerPrefs.Save();
            }

            using var run = new HouseAdGame(null, folder, configure: () =>
            {
                TavAdsSettings.ServerUrl = server.BaseUrl;
                TavAdsSettings.IpLookupUrl = server.IpLookupUrl;
            });
            // Writes go to a ".tmp" name first, so blocking that name makes the write fail while
            // the finished file stays untouched.
            var full = Cached(fullWhileWriting) + ".tmp";
            var icon = File.ReadAllBytes(Cached(ConstValue.DefaultIconPath));
            _ = AdsManager.Instance;

            // Once the catalogue's stale files are gone: the video waits for the icon and banner.
            run.StepUntil(() => run.Logged("Requesting ads assets"), 20, "the catalogue");
            // Each write to /dev/full fails with "no space left on device", so the link imitates a
            // full disk without filling one. It needs a Linux system.
            File.CreateSymbolicLink(full, "/dev/full");
            run.StepUntil(() => run.Logged("No space left on device"), 20, "the full disk");
            run.Step(1);
            // Video, icon and title must all still be the old ones. A default with only some parts
            // replaced would show one game's title over another's video.
            Assert.Equal(oldVideo, File.ReadAllBytes(Cached(ConstValue.DefaultVideoClipPath)));
            Assert.Equal(icon, File.ReadAllBytes(Cached(ConstValue.DefaultIconPath)));
            Assert.Equal("Old Game", PlayerPrefs.GetString(ConstValue.DefaultTitleKey));

            // Room again: a saved video that failed is fetched again on its back-off.
            File.Delete(full);
            if (fullWhileWriting != ConstValue.DefaultVideoClipPath)
            {
                run.StepUntil(() => run.House.IsAdsAssetsAble, 20, "the retried download");
                Assert.Equal(server.Video, File.ReadAllBytes(Cached(ConstValue.DefaultVideoClipPath)));
                Assert.Equal("Game 1", PlayerPrefs.GetString(ConstValue.DefaultTitleKey));
            }
        }
        finally
        {
            // The second game is declared inside the try block, so it is disposed before its
            // folder is deleted here.
            HouseAdGame.TryDelete(folder);
        }
    }

    private static string Cached(string shortPath) => FileLib.ConvertShortPathToFullPath(shortPath);

    private static bool IsCacheFile(string path) => Path.GetFileName(path) is var name && (name.StartsWith("temp_video_", StringComparison.Ordinal) || name.StartsWith("default_", StringComparison.Ordinal));

    /// <summary>
    /// A picture of 4 x 4 pixels at 4 bytes each takes the 64 bytes given. It goes through PNG
    /// encoding and back to yield a sprite.
    /// </summary>
    private static Platform.Rendering.Sprite Sprite() => FileLib.ConvertBytesToSprite(Platform.Net.ImageCodec.EncodeToPNG(new Platform.Rendering.Texture2D(4, 4, [.. Enumerable.Repeat((byte)200, 64)])))!;
}
