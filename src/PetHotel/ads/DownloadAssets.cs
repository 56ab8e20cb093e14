using Platform.Core;
using VEK.Common;

namespace VEK.Ads;

/// <summary>
/// One file of a house ad, downloaded with retries on a back-off that ends at 600 seconds and
/// then goes on without end, except for a file refused for its size, which is not fetched again
/// in this run. At most <see cref="AdCache.MaxRunningDownloads"/> run at once. Delays and
/// routines run on the owning component.
/// </summary>
public abstract class DownloadAssets
{
    protected static readonly int[] retryTimes = [0, 2, 5, 10, 20, 60, 60, 120, 120, 240, 240, 400, 400, 600];

    protected bool isDownloaded;
    protected bool isRequesting;
    protected bool isRefused;
    protected int retryTurn;
    protected string assetName;
    protected bool enableLog;
    protected SafeCallBack safeCallBackControl;

    protected DownloadAssets(string assetName, bool enableLog, SafeCallBack owner)
    {
        this.assetName = assetName;
        this.enableLog = enableLog;
        safeCallBackControl = owner;
    }

    public bool IsDownloaded => isDownloaded;

    /// <summary>Refused for its size: not fetched again in this run.</summary>
    public bool IsRefused => isRefused;

    internal int RetryTurn => retryTurn;

    public void RequestDownload()
    {
        if (isRequesting || isRefused)
        {
            return;
        }

        if (retryTurn >= retryTimes.Length)
        {
            retryTurn = retryTimes.Length - 1;
        }

        var delay = retryTimes[retryTurn];
        isRequesting = true;
        AdsManager.Log(ConstValue.TavAds, $"Will Request after {delay}s, retry={retryTurn}, name={assetName}", enableLog);
        safeCallBackControl.DelayCallback(delay, () =>
        {
            if (InternetManager.IsInternetAvailable)
            {
                AdCache.StartDownload(DoRequestDownload);
                return;
            }

            AdsManager.LogError(ConstValue.TavAds, "Request " + assetName + ": Waiting for internet...");
            InternetManager.WaitInternet(safeCallBackControl, () => AdCache.StartDownload(DoRequestDownload));
        });
    }

    /// <summary>Runs the download; it ends with exactly one of <see cref="Downloaded"/>, <see cref="Failed"/> and <see cref="Refused"/>.</summary>
    public virtual void DoRequestDownload()
    {
        AdCache.DownloadEnded();
    }

    protected void Downloaded()
    {
        AdCache.DownloadEnded();
        AdsManager.Log(ConstValue.TavAds, "Download success: " + assetName, enableLog);
        retryTurn = 0;
        isDownloaded = true;
        isRequesting = false;
    }

    protected void Refused(string why)
    {
        AdCache.DownloadEnded();
        AdsManager.LogError(ConstValue.TavAds, $"Download refused: {assetName}: {why}; it is not fetched again in this run.");
        isRefused = true;
        isRequesting = false;
    }

    protected void Failed()
    {
        AdCache.DownloadEnded();
        AdsManager.LogError(ConstValue.TavAds, "Download fail: " + assetName);
        isRequesting = false;
        retryTurn++;
        RequestDownload();
    }
}
