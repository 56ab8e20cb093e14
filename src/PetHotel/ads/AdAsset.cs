/*
 * Gathers the three files of a house ad and reports once when they are all there. RequestDownload
 * starts the jobs made by the catalogue constructor, whose OnComplete handlers (SetIcon, SetBanner
 * and SetUrlVideoClip) store the result and pass their slot number to Check. The call that fills
 * the last open slot turns able on and raises OnAble, so the files may arrive in any order. An ad
 * built from ready files has no jobs and starts out able.
 */
using Platform.Rendering;

namespace VEK.Ads;

/// <summary>One house ad: its icon, banner and video file once all three are there, with its title and store link.</summary>
public sealed class AdAsset
{
    /// <summary>
    /// Runs inside the setter that completes the set, and not for an ad built from ready files, so
    /// a caller has to look at Able too.
    /// </summary>
    public Action? OnAble;
    private Sprite? icon;
    private Sprite? banner;
    private string? fullPathVideoClip;
    /// <summary>
    /// The three jobs are null for an ad built from ready files, hence the null checks in
    /// RequestDownload.
    /// </summary>
    private readonly DownloadTex? downloadIcon;
    private readonly DownloadTex? downloadBanner;
    private readonly DownloadVideoClip? downloadVideoClip;
    private readonly string nameGame;
    private readonly string urlGame;
    private bool able;
    /// <summary>
    /// Slot 0 is the icon, 1 the banner, 2 the video.
    /// </summary>
    private readonly bool[] checks = new bool[3];
    private bool isDownloading;

    /// <summary>A catalogue entry whose three files still have to be downloaded.</summary>
    public AdAsset(AdsInfor infor, string videoShortPath, SafeCallBack owner, bool enableLog)
    {
        nameGame = infor.title ?? "";
        urlGame = infor.install_url ?? "";
        downloadIcon = new DownloadTex(infor.icon ?? "", "icon", enableLog, owner) { OnComplete = SetIcon };
        downloadBanner = new DownloadTex(infor.banner ?? "", "banner", enableLog, owner) { OnComplete = SetBanner };
        downloadVideoClip = new DownloadVideoClip(infor.video_url ?? "", videoShortPath, "video clip", enableLog, owner) { OnComplete = SetUrlVideoClip };
    }

    /// <summary>An ad that is ready at once (the cached default).</summary>
    public AdAsset(Sprite icon, Sprite banner, string fullPathVideoClip, string nameGame, string urlGame)
    {
        this.icon = icon;
        this.banner = banner;
        this.fullPathVideoClip = fullPathVideoClip;
        this.nameGame = nameGame;
        this.urlGame = urlGame;
        checks[0] = checks[1] = checks[2] = true;
        able = true;
    }

    public Sprite? Icon => icon;

    public Sprite? Banner => banner;

    public string? FullPathVideoClip => fullPathVideoClip;

    public string NameGame => nameGame;

    public string UrlGame => urlGame;

    public bool Able => able;

    public bool IsDownloading => isDownloading;

    internal DownloadTex? DownloadIcon => downloadIcon;

    internal DownloadTex? DownloadBanner => downloadBanner;

    internal DownloadVideoClip? DownloadVideo => downloadVideoClip;

    /// <summary>Starts the icon, banner and video jobs, in that order.</summary>
    public void RequestDownload()
    {
        isDownloading = true;
        downloadIcon?.RequestDownload();
        downloadBanner?.RequestDownload();
        downloadVideoClip?.RequestDownload();
    }

    public void SetIcon(Sprite sprite)
    {
        // Stored before Check, since OnAble may run inside that call and its handler may read
        // Icon.
        icon = sprite;
        Check(0);
    }

    public void SetBanner(Sprite sprite)
    {
        banner = sprite;
        Check(1);
    }

    public void SetUrlVideoClip(string fullPath)
    {
        fullPathVideoClip = fullPath;
        Check(2);
    }

    private void Check(int index)
    {
        checks[index] = true;
        // If the banner, icon and video arrive in that order, the slots go 010, 110, 111 and the
        // third call gets through. A setter called again later replaces its file, but able stops a
        // second OnAble.
        if (!able && checks[0] && checks[1] && checks[2])
        {
            able = true;
            isDownloading = false;
            OnAble?.Invoke();
        }
    }
}
