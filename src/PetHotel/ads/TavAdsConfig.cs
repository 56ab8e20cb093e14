using VEK.Common;

namespace VEK.Ads;

/// <summary>
/// The house network's settings asset ("TavAds config"): which server, this game's store ids,
/// the tracking switch of the editor and the block switch. The access token is not stored here
/// but in <see cref="TavAdsSettings"/>, so this asset can be shown or logged whole.
/// </summary>
public sealed class TavAdsConfig
{
    public const string URL_Main = "https://ads.pethotel.example/api/v1";
    public const string URL_Dev = "https://ads-dev.pethotel.example/api/v1";

    public bool enableLog;
    public bool useDevServer;
    public bool sendTrackingWhileEditor;
    public bool isBlockAds;
    public bool useInterstitialAd;
    public bool useRewardVideoAd;
    public int gameStoreIdAndroid;
    public int gameStoreIdIos;

    public bool EnableLog => enableLog;

    public bool UseInterstitialAd => useInterstitialAd;

    public bool UseRewardVideoAd => useRewardVideoAd;

    public bool IsBlockAds => isBlockAds;

    public string ApiKey => TavAdsSettings.ApiKey;

    public bool SendTrackingWhileEditor => sendTrackingWhileEditor;

    public int GameStoreId => Master.IsAndroid ? gameStoreIdAndroid : gameStoreIdIos;

    /// <summary>The server's base URL (ends in "/api/v1"): the command line's, else the deployment's, else the shipped one.</summary>
    public string URL => TavAdsSettings.ServerUrl
        ?? (useDevServer ? TavAdsSettings.Deployed.DevServer ?? URL_Dev : TavAdsSettings.Deployed.Server ?? URL_Main);
}
