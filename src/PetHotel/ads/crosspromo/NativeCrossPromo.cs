using Platform.Core;
using Platform.UI;
using VEK.FirebaseLib;

namespace VEK.Ads.CrossPromo;

/// <summary>A single native-style slot showing the banner of the first catalogue ad that has one; it counts a display every time it is enabled, empty or not.</summary>
public sealed class NativeCrossPromo : Behaviour
{
    [SerializeField] internal Image? icon;
    [SerializeField] internal Button? btn;
    [SerializeField] internal string url = "";
    private TavAdsManager? subscribed;

    public Image? Icon => icon;

    public string Url => url;

    public void InitNativeAds()
    {
        GAManager.Instance?.TrackShowNative();
        var manager = AdsManager.Instance.TavAdsControl;
        // Until a catalogue entry's banner has arrived the slot keeps its own picture and link, so it never shows empty.
        if (manager.IsAdsAssetsAble && manager.ListAdAssets?.FirstOrDefault(a => a is { Banner: not null }) is { Banner: { } banner } first)
        {
            if (icon != null)
            {
                icon.sprite = banner;
            }

            url = first.UrlGame;
        }
    }

    public void OnClickIcon()
    {
        StoreLink.Open(url);
        TavAdsNetworking.PostData(ConstValue.AdClick);
        GAManager.Instance?.TrackClickNative();
    }

    protected override void OnEnable() => InitNativeAds();

    protected override void Start()
    {
        btn?.onClick.AddListener(OnClickIcon);
        subscribed = AdsManager.Instance.TavAdsControl;
        subscribed.UpdateAdsAssets += InitNativeAds;
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
        {
            subscribed.UpdateAdsAssets -= InitNativeAds;
        }
    }
}
