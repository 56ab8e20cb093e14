using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using VEK.FirebaseLib;

namespace VEK.Ads.CrossPromo;

/// <summary>One tappable game icon of the cross-promotion row; each time it comes into view it counts a display.</summary>
public sealed class ItemIconCrossPromo : Behaviour
{
    [SerializeField] internal Image? icon;
    [SerializeField] internal Button? btn;
    [SerializeField] internal string url = "";

    public Image? Icon => icon;

    public string Url => url;

    public void InitializeItem(Sprite? icon_, string url_)
    {
        if (icon != null)
        {
            icon.sprite = icon_;
        }

        url = url_;
    }

    public void OnClickIcon()
    {
        StoreLink.Open(url);
        GAManager.Instance?.TrackClickIcons();
    }

    protected override void OnEnable() => GAManager.Instance?.TrackShowIcons();

    protected override void Start() => btn?.onClick.AddListener(OnClickIcon);
}
