using Platform.Storage;
using VEK.Common;

namespace VEK.Ads;

/// <summary>Registration, the catalogue, the downloads and the cached default.</summary>
public partial class TavAdsManager
{
    /// <summary>Fetches the catalogue unless it is there, then starts the downloads.</summary>
    private void RequestInforAndAssets()
    {
        if (TavAdsSettings.Off is not null)
        {
            return;
        }

        if (isInforAdsAble)
        {
            RequestAdsAssets();
        }
        else
        {
            RequestInfor(RequestAdsAssets);
        }
    }

    private void RequestInfor(Action onComplete)
    {
        if (isRequestingInfor || isInforAdsAble)
        {
            return;
        }

        Log("Updating user data ...");
        isRequestingInfor = true;
        TavAdsNetworking.Init(this, EnableLog, (ok, text) =>
        {
            if (!ok)
            {
                Log("Updating user data fail: " + text);
                isRequestingInfor = false;
                return;
            }

            Log("Updated user data => Requesting ads infor");
            TavAdsNetworking.PostData(ConstValue.AdGet, (got, reply) => CatalogueArrived(got, reply, onComplete));
        });
    }

    private void CatalogueArrived(bool ok, string reply, Action onComplete)
    {
        var stats = ok ? AdGetData.Read(reply) : null;
        if (stats is null)
        {
            Log("Requesting ads infor fail: " + reply);
            isRequestingInfor = false;
            return;
        }

        Log("Requested ads infor");
        isInforAdsAble = true;
        adsStats = stats;
        onComplete();
    }

    /// <summary>
    /// Starts the downloads of the catalogue's first <see cref="AdCache.MaxEntries"/> ads, after
    /// removing the files of places no longer used; runs its body once per run.
    /// </summary>
    private void RequestAdsAssets()
    {
        if (isRequestingAdsAssets || isAdsAssetsAble)
        {
            return;
        }

        Log("Requesting ads assets ...");
        isRequestingAdsAssets = true;
        var entries = adsStats?.data ?? [];
        if (entries.Count > AdCache.MaxEntries)
        {
            Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "The catalogue has {0} ads; the first {1} are used", entries.Count, AdCache.MaxEntries));
        }

        listAdAssets ??= new AdAsset?[Math.Min(entries.Count, AdCache.MaxEntries)];
        AdCache.RemoveStale(listAdAssets.Length);
        for (var i = 0; i < listAdAssets.Length; i++)
        {
            // An entry the server sent as no object stays an empty slot, so the others keep their places.
            if (listAdAssets[i] is null && entries[i] is { } entry)
            {
                var order = i;
                listAdAssets[i] = new AdAsset(entry, ConstValue.GetVideoClipShortPath(i), this, EnableLog) { OnAble = () => OnAdAble(order) };
            }

            if (listAdAssets[i] is { IsDownloading: false } asset)
            {
                asset.RequestDownload();
            }
        }
    }

    /// <summary>Only the first ad ready in a run replaces the cache and raises the event.</summary>
    private void OnAdAble(int order)
    {
        Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Request ads assets success: {0}", order));
        if (isAdsAssetsAble)
        {
            return;
        }

        isAdsAssetsAble = true;
        OverrideDefaultAssets(listAdAssets![order]!, order);
        updateAdsAssets?.Invoke();
    }

    private void OverrideDefaultAssets(AdAsset asset, int order)
    {
        Log("Override default assets");
        if (listAdAssets is null || !listAdAssets.Any(a => a is { Able: true }))
        {
            return;
        }

        // All three files are replaced together or not at all, and the title and link only then:
        // a full disk leaves the old default whole.
        var icon = FileLib.ConvertSpriteToBytes(asset.Icon!);
        var banner = FileLib.ConvertSpriteToBytes(asset.Banner!);
        var video = FileLib.ConvertShortPathToFullPath(ConstValue.GetVideoClipShortPath(order));
        if (!FileLib.ReplaceFilesOnDisk(
            (ConstValue.DefaultIconPath, temp => FileLib.WriteWhole(temp, icon)),
            (ConstValue.DefaultBannerPath, temp => FileLib.WriteWhole(temp, banner)),
            (ConstValue.DefaultVideoClipPath, temp => File.Copy(video, temp, overwrite: true))))
        {
            return;
        }

        PlayerPrefs.SetString(ConstValue.DefaultTitleKey, asset.NameGame);
        PlayerPrefs.SetString(ConstValue.DefaultUrlGameKey, asset.UrlGame);

        // The default must survive a run that is killed rather than closed.
        PlayerPrefs.Save();
    }
}
