/*
 * Streams one ad video into the cache under a byte limit and turns the outcome into one of the
 * base class's endings, each of which also gives back the download slot.
 */
using VEK.Common;

namespace VEK.Ads;

/// <summary>A house ad's video, saved under its fixed cache name.</summary>
public sealed class DownloadVideoClip : DownloadAssets
{
    public Action<string>? OnComplete;
    private readonly string url;
    private readonly string shortPath;

    public DownloadVideoClip(string url, string shortPath, string assetName, bool enableLog, SafeCallBack owner)
        : base(assetName, enableLog, owner)
    {
        this.url = url;
        this.shortPath = shortPath;
    }

    /// <summary>The video may take what the cache has room for, at most <see cref="FileLib.MaxVideoBytes"/>.</summary>
    public override void DoRequestDownload()
    {
        // A function, not a number: each call measures the cache's room again, and the smaller of
        // the two bounds wins.
        long Limit() => Math.Min(FileLib.MaxVideoBytes, AdCache.Room(shortPath));
        if (Limit() <= 0)
        {
            // Refusing is final for this run, so a full cache causes no retries.
            Refused($"the cache already holds {AdCache.MaxBytes} bytes");
            return;
        }

        safeCallBackControl.StartCoroutine(FileLib.DownloadVideoToCacheIE(url, shortPath, Limit, (result, fullPath) =>
        {
            switch (result)
            {
                case CachedVideo.Saved:
                    // Runs before Downloaded, so IsDownloaded is not yet set by this download
                    // inside the handler.
                    OnComplete?.Invoke(fullPath!);
                    Downloaded();
                    break;
                case CachedVideo.TooLarge:
                    Refused($"it is larger than the {Limit()} bytes it may take");
                    break;
                default:
                    // Queues another try: a first failure moves the turn from 0 to 1, a 2-second
                    // wait.
                    Failed();
                    break;
            }
        }));
    }
}
