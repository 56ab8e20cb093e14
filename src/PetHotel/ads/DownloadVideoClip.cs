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

    public override void DoRequestDownload() => FileLib.DownloadAndSaveVideo(safeCallBackControl, url, shortPath, (ok, fullPath) =>
    {
        if (ok && fullPath is not null)
        {
            OnComplete?.Invoke(fullPath);
            Downloaded();
        }
        else
        {
            Failed();
        }
    });
}
