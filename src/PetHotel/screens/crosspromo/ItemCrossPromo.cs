using Platform.Core;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;
using VEK.Ads;

/// <summary>One app of the promo strip: opens the app when it is installed, its store page otherwise.</summary>
public sealed class ItemCrossPromo : Behaviour
{
    /// <summary>The store page of a package id; the web host is a setting of the ad layer.</summary>
    public const string PlayStoreUrl = StoreLink.StoreWebHost + "/store/apps/details?id={0}";

    [SerializeField] internal Button? buttonIcon;
    [SerializeField] internal Image? icon;
    [SerializeField] internal string packageName = "";

    public string PackageName => packageName;

    public Button? ButtonIcon => buttonIcon;

    /// <summary>Binds the item to the app whose package id is the sprite's name.</summary>
    public void InitItem(Sprite? img)
    {
        if (icon != null)
        {
            icon.sprite = img;
        }

        packageName = img?.name ?? "";
        buttonIcon?.onClick.RemoveAllListeners();
        buttonIcon?.onClick.AddListener(OnIconClick);
    }

    public void OnIconClick()
    {
        bool launched;
        try
        {
            launched = AppLauncher.Launch(packageName);
        }
        catch (InvalidOperationException)
        {
            // The package manager could not be asked: the store page still works.
            launched = false;
        }

        if (!launched)
        {
            StoreLink.Open(string.Format(System.Globalization.CultureInfo.InvariantCulture, PlayStoreUrl, Uri.EscapeDataString(packageName)));
        }
    }
}
