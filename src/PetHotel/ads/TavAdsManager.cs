using Platform.Core;
using Platform.Rendering;
using Platform.Storage;
using VEK.Ads.Format;
using VEK.Common;
using VEK.FirebaseLib;

namespace VEK.Ads;

/// <summary>
/// The house network on the device: restores the cached default ad, registers with the house
/// server once the push token is ready, fetches the catalogue and downloads every ad's files,
/// making the first complete ad the default of later runs. Shows its ads in its own formats.
/// </summary>
public partial class TavAdsManager : SafeCallBack
{
    public const string ConfigName = "TavAds config";

    private static TavAdsConfig? config;

    private AdGetData? adsStats;
    private Action? updateAdsAssets;
    private AdAsset?[]? listAdAssets;
    private AdAsset? defaultAssets;
    private InterstitialsAdsFormat? interAds;
    private VideoRewardAdsFormat? videoRewardAds;
    private bool isInforAdsAble;
    private bool isRequestingInfor;
    private bool isAdsAssetsAble;
    private bool isRequestingAdsAssets;
    private bool isDefaultAssetsAble;

    static TavAdsManager() => StaticState.Register(() => config = null);

    /// <summary>The settings asset; loading is tried again on every use while it is missing.</summary>
    public static TavAdsConfig? Config => config ??= LoadSource.LoadObject<TavAdsConfig>(ConfigName);

    /// <summary>Raised once per run, when the first catalogue ad becomes ready.</summary>
    public Action? UpdateAdsAssets
    {
        get => updateAdsAssets;
        set => updateAdsAssets = value;
    }

    public AdAsset?[]? ListAdAssets
    {
        get => listAdAssets;
        set => listAdAssets = value;
    }

    public bool IsAdsAssetsAble
    {
        get => isAdsAssetsAble;
        set => isAdsAssetsAble = value;
    }

    public virtual bool IsDefaultAssetsAble => isDefaultAssetsAble;

    public virtual bool HasAdsFromServer => isAdsAssetsAble && Config is { IsBlockAds: false };

    public bool HasAds => IsDefaultAssetsAble || HasAdsFromServer;

    public virtual AdGetData? AdsStats => adsStats;

    public bool IsInforAdsAble => isInforAdsAble;

    private static bool EnableLog => Config?.EnableLog ?? false;

    public virtual void Setup()
    {
        if (Config is not { } settings)
        {
            Debug.LogWarning("Not found: Tav Ads config");
            return;
        }

        if (settings.IsBlockAds)
        {
            return;
        }

        TavAdsSettings.Deployed = HouseAdDeployment.Read(Application.persistentDataPath, TavAdsSettings.EnvironmentVariables);
        if (HouseAdDeployment.IsPlaceholder(settings.URL))
        {
            TavAdsSettings.TurnOff("no house-ad server is configured");
            return;
        }

        Log(TavAdsNetworking.IsSendTracking ? "Send data to TAV server" : "Not send data to TAV server");
        LoadDefaultAssets();
        Log("Getting token ...");
        FirebaseMessageManager.Instance?.CheckAndGetToken(_ =>
        {
            Log("Get token success: ");
            RequestInforAndAssets();
        });
    }

    private void LoadDefaultAssets()
    {
        var icon = LoadSprite(ConstValue.DefaultIconPath, "Icon");
        var banner = LoadSprite(ConstValue.DefaultBannerPath, "Banner");
        string? video = null;
        if (FileLib.CheckFileOnDisk(ConstValue.DefaultVideoClipPath))
        {
            video = FileLib.ConvertShortPathToFullPath(ConstValue.DefaultVideoClipPath);
        }
        else
        {
            Log("Load default asset fail: Video");
        }

        string? title = null;
        if (PlayerPrefs.HasKey(ConstValue.DefaultTitleKey))
        {
            title = PlayerPrefs.GetString(ConstValue.DefaultTitleKey);
        }
        else
        {
            Log("Load default asset fail: Title");
        }

        if (!PlayerPrefs.HasKey(ConstValue.DefaultUrlGameKey))
        {
            Log("Load default asset fail: Url install");
            return;
        }

        if (icon is null || banner is null || video is null || title is null)
        {
            return;
        }

        defaultAssets = new AdAsset(icon, banner, video, title, PlayerPrefs.GetString(ConstValue.DefaultUrlGameKey));
        isDefaultAssetsAble = true;
        Log("Load default asset success");
    }

    /// <summary>The cached picture, or null with the fail line when it is missing or is not a picture.</summary>
    private static Sprite? LoadSprite(string shortPath, string what)
    {
        var bytes = FileLib.LoadFileOnDisk(shortPath);
        var sprite = bytes is null ? null : FileLib.ConvertBytesToSprite(bytes);
        if (sprite is null)
        {
            Log("Load default asset fail: " + what);
        }

        return sprite;
    }

    private static void Log(string message) => AdsManager.Log(ConstValue.TavAds, message, EnableLog);
}
