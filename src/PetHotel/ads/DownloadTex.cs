using Platform.Rendering;
using VEK.Common;

namespace VEK.Ads;

/// <summary>An icon or banner of a house ad; the picture is checked before it is decoded.</summary>
public sealed class DownloadTex : DownloadAssets
{
    public Action<Sprite>? OnComplete;
    private readonly string url;

    public DownloadTex(string url, string assetName, bool enableLog, SafeCallBack owner)
        : base(assetName, enableLog, owner) => this.url = url;

    public override void DoRequestDownload() => safeCallBackControl.StartCoroutine(FileLib.DownloadTextureIE(url, (ok, sprite) =>
    {
        if (ok && sprite is not null)
        {
            OnComplete?.Invoke(sprite);
            Downloaded();
        }
        else
        {
            Failed();
        }
    }, onRefused: () => Refused("the picture is larger than allowed or not a PNG or JPEG")));
}
