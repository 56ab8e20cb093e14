using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using VEK.Ads;
using VEK.Ads.CrossPromo;

/// <summary>
/// The cross-promotion pieces a menu shows: the promo strip of our other apps, the house
/// network's icon row and its native slot. Each is a named node under the menu's canvas
/// ("PromoStrip", "HouseIcons", "NativeSlot") that the menu may move.
/// </summary>
internal static class CrossPromoContent
{
    /// <summary>Our other apps; each sprite's name is the app's package id.</summary>
    public static readonly string[] Apps = ["com.pethotel.bubblebath", "com.pethotel.kittybakery", "com.pethotel.bunnygarden", "com.pethotel.squirrelsky"];

    public static void AddToMenu(Node canvas)
    {
        AddStrip(canvas, new Vector2(-420, -430));
        AddIconRow(canvas, new Vector2(820, 40));
        AddNativeSlot(canvas, new Vector2(560, -380));
    }

    private static Sprite?[] Icons() => Apps.Select(Ui.Sprite).ToArray();

    public static CrossPromo AddStrip(Node canvas, Vector2 at)
    {
        var strip = Ui.Image(canvas, "PromoStrip", "pill", new Vector2(900, 200), at);
        strip.preserveAspect = false;
        strip.color = new Color(1f, 1f, 1f, 0.9f);
        var content = Ui.Group(strip.node, "Content", Vector2.Zero, new Vector2(860, 180));
        ItemCrossPromo? first = null;
        for (var i = 0; i < Apps.Length; i++)
        {
            var slot = Ui.Button(content, "Slot" + i, Apps[i], new Vector2(170, 170), new Vector2(-300 + i * 200, 0));
            var item = slot.node.AddComponent<ItemCrossPromo>();
            item.buttonIcon = slot;
            item.icon = (Image)slot.targetGraphic!;
            first ??= item;
        }

        var promo = strip.node.AddComponent<CrossPromo>();
        promo.content = content;
        promo.itemPre = first;
        promo.icons = Icons();
        return promo;
    }

    public static TavAdsIconManager AddIconRow(Node canvas, Vector2 at)
    {
        var row = Ui.Group(canvas, "HouseIcons", at, new Vector2(200, 620));
        // The icon template stays hidden: it is copied, never shown (nor counted as a display) itself.
        var item = Ui.Button(row, "IconItem", Apps[0], new Vector2(170, 170), Vector2.Zero);
        item.node.SetActive(false);
        var icon = item.node.AddComponent<ItemIconCrossPromo>();
        icon.btn = item;
        icon.icon = (Image)item.targetGraphic!;
        var content = Ui.Group(row, "Content", Vector2.Zero, new Vector2(200, 620));
        content.AddComponent<RowLayout>().vertical = true;

        var manager = row.AddComponent<TavAdsIconManager>();
        manager.itemPre = icon;
        manager.contentIcons = content;
        manager.defaultIcons = Icons()[..3];
        manager.defaultLink = Apps[..3].Select(StoreLink.StorePage).ToArray();
        return manager;
    }

    public static NativeCrossPromo AddNativeSlot(Node canvas, Vector2 at)
    {
        var frame = Ui.Image(canvas, "NativeSlot", "native_frame", new Vector2(480, 270), at);
        frame.preserveAspect = false;
        var picture = Ui.Image(frame.node, "Banner", Apps[3], new Vector2(440, 248));
        picture.preserveAspect = true;
        var button = picture.node.AddComponent<Button>();
        button.targetGraphic = picture;
        var native = frame.node.AddComponent<NativeCrossPromo>();
        native.icon = picture;
        native.btn = button;
        native.url = StoreLink.StorePage(Apps[3]);
        return native;
    }
}
