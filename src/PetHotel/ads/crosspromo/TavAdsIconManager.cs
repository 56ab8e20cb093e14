/*
 * Fills the row with clones of one item template, taken from the built-in icons or from the
 * catalogue. Start subscribes InitListIcons to the manager's event and also calls it directly, so
 * the row is filled at once and rebuilt when the first ad is ready. Each rebuild clears the old
 * clones, which itemIcons tracks, before adding new ones.
 */
using System.Collections;
using Platform.Core;
using Platform.Rendering;

namespace VEK.Ads.CrossPromo;

/// <summary>
/// A row of game icons: the built-in ones until the house network's first ad is ready, then up
/// to three from its catalogue, 0.1 seconds of real time later.
/// </summary>
public sealed class TavAdsIconManager : Behaviour
{
    public const int MaxIcons = 3;

    [SerializeField] internal ItemIconCrossPromo? itemPre;
    [SerializeField] internal Node? contentIcons;
    [SerializeField] internal Sprite?[] defaultIcons = [];
    [SerializeField] internal string[] defaultLink = [];
    private List<ItemIconCrossPromo> itemIcons = [];
    private TavAdsManager? subscribed;

    public IReadOnlyList<ItemIconCrossPromo> ItemIcons => itemIcons;

    public void InitListIcons()
    {
        Clear();
        var manager = AdsManager.Instance.TavAdsControl;
        if (!manager.IsAdsAssetsAble)
        {
            LoadDefault();
            return;
        }

        // The row is already cleared here, so it stays empty until the coroutine's wait is over.
        StartCoroutine(AddCatalogueIcons(manager.ListAdAssets ?? []));
    }

    public void LoadDefault()
    {
        for (var i = 0; i < defaultIcons.Length; i++)
        {
            // Links are matched by index and may be fewer: with three icons and two links, the
            // third icon gets an empty link.
            Add(defaultIcons[i], i < defaultLink.Length ? defaultLink[i] : "");
        }
    }

    public void Clear()
    {
        foreach (var item in itemIcons)
        {
            if (item != null)
            {
                // At once, so the row never shows old and new icons together.
                item.gameObject.SetActive(false);
                Node.Destroy(item.gameObject);
            }
        }

        itemIcons = [];
    }

    protected override void Start()
    {
        itemIcons = [];
        subscribed = AdsManager.Instance.TavAdsControl;
        subscribed.UpdateAdsAssets += InitListIcons;
        InitListIcons();
    }

    protected override void OnDestroy()
    {
        // Null when Start never ran, in which case there is no subscription to remove.
        if (subscribed != null)
        {
            subscribed.UpdateAdsAssets -= InitListIcons;
        }
    }

    private IEnumerator AddCatalogueIcons(AdAsset?[] assets)
    {
        yield return new WaitForSecondsRealtime(0.1f);
        // Null slots are dropped before counting, so null, A, B, C, D gives A, B and C.
        foreach (var asset in assets.OfType<AdAsset>().Take(MaxIcons))
        {
            Add(asset.Icon, asset.UrlGame);
        }
    }

    private void Add(Sprite? icon, string link)
    {
        // Without a template or a parent node nothing is added, and the row stays empty.
        if (itemPre == null || contentIcons == null)
        {
            return;
        }

        var item = Node.Instantiate(itemPre, contentIcons);
        item.gameObject.SetActive(true);
        item.InitializeItem(icon, link);
        itemIcons.Add(item);
    }
}
