using Platform.Core;
using VEK.Ads;
using VEK.Ads.Format;

/// <summary>
/// Shows a house ad as soon as its scene starts: through the house network when it has one (the
/// cached default or the server's), else a built-in ad of our own art, so the formats can be seen
/// without a server.
/// </summary>
internal sealed class HouseAdDemo : Behaviour
{
    public bool video;

    /// <summary>Presses the close button as soon as it works, to show the stop dialog.</summary>
    public bool askToStop;

    private bool asked;

    protected override void Start()
    {
        var manager = AdsManager.Instance.TavAdsControl;
        var shown = video ? manager.ShowRewardVideo(null) : manager.ShowInterstitial();
        if (shown)
        {
            return;
        }

        var asset = BuiltInAsset();
        if (video)
        {
            manager.VideoRewardAds?.Show(asset);
        }
        else
        {
            manager.InterAds?.Show(asset);
        }
    }

    protected override void Update()
    {
        if (askToStop && !asked && AdsManager.Instance.TavAdsControl.VideoRewardAds is { State: RewardVideoState.Closeable } format)
        {
            asked = true;
            format.CloseBtn?.onClick.Invoke();
        }
    }

    private static AdAsset BuiltInAsset()
    {
        const string App = "com.pethotel.kittybakery";
        var icon = Ui.Sprite(App)!;
        return new AdAsset(icon, icon, "", "Kitty Bakery", StoreLink.StorePage(App));
    }
}
