using Platform.Core;
using VEK.Common;

namespace VEK.Ads;

/// <summary>
/// One file of a house ad, downloaded with retries on a back-off that ends at 600 seconds and
/// then goes on without end. Delays and routines run on the owning component.
/// </summary>
public abstract class DownloadAssets
{
    protected static readonly int[] retryTimes = [0, 2, 5, 10, 20, 60, 60, 120, 120, 240, 240, 400, 400, 600];

    protected bool isDownloaded;
    protected bool isRequesting;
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

    internal int RetryTurn => retryTurn;

    public void RequestDownload()
    {
        if (isRequesting)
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
                DoRequestDownload();
                return;
            }

            AdsManager.LogError(ConstValue.TavAds, "Request " + assetName + ": Waiting for internet...");
            InternetManager.WaitInternet(safeCallBackControl, DoRequestDownload);
        });
    }

    public virtual void DoRequestDownload()
    {
    }

    protected void Downloaded()
    {
        AdsManager.Log(ConstValue.TavAds, "Download success: " + assetName, enableLog);
        retryTurn = 0;
        isDownloaded = true;
        isRequesting = false;
    }

    protected void Failed()
    {
        AdsManager.LogError(ConstValue.TavAds, "Download fail: " + assetName);
        isRequesting = false;
        retryTurn++;
        RequestDownload();
    }
}
