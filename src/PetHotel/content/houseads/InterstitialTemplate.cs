/*
 * Builds the node tree of the interstitial ad and hands its parts to an InterstitialsAdsFormat
 * component, which does the showing. Build picks one of two layout tables, creates the overlay
 * root, then adds shade, card and close button in that order. Pictures and the name start empty,
 * because they depend on the ad.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using VEK.Ads.Format;
using VEK.Common;

/// <summary>"Interstitials ads portrait" and "... landscape": a banner card with the game's icon, name, a play button and a close button that counts down.</summary>
internal static class InterstitialTemplate
{
    /// <summary>
    /// Positions are centre offsets, y up: Close is relative to the root, BannerAt, Info, Icon,
    /// Name and Download to the card. All are Vector2, so two swapped arguments still compile.
    /// </summary>
    private sealed record Layout(Vector2 Card, Vector2 BannerFrame, Vector2 BannerAt, Vector2 Info, Vector2 Icon, Vector2 Name, Vector2 NameBox, Vector2 Download, Vector2 Close);

    private static readonly Layout Landscape = new(
        new(1560, 960), new(1440, 660), new(0, 100), new(-700, 400), new(-600, -355), new(-110, -355), new(780, 140), new(590, -355), new(860, 455));

    private static readonly Layout Portrait = new(
        new(980, 1500), new(900, 560), new(0, 330), new(-420, 680), new(0, -120), new(0, -300), new(900, 140), new(0, -530), new(440, 860));

    public static Node Build(bool portrait)
    {
        var l = portrait ? Portrait : Landscape;
        var root = HouseAdKit.OverlayRoot(portrait ? VEK.Ads.TavAdsManager.InterPortrait : VEK.Ads.TavAdsManager.InterLandscape, portrait, 900);
        var format = root.AddComponent<InterstitialsAdsFormat>();
        HouseAdKit.Blocker(root, "Block", HouseAdKit.Shade);

        var card = Ui.Image(root, "Card", "ad_card", l.Card);
        card.preserveAspect = false;
        var frame = Ui.Group(card.node, "BannerFrame", l.BannerAt, l.BannerFrame);
        // No sprite is passed, so Ui.Image leaves preserveAspect unset; fitting is left to
        // KeepRatio, which gets the frame as its sample rect.
        var banner = Ui.Image(frame, "Banner", null, l.BannerFrame);
        banner.node.AddComponent<Button>().targetGraphic = banner;
        var fit = banner.node.AddComponent<KeepRatio>();
        fit.SampleRect = frame.rectTransform;
        fit.Mode1 = KeepRatio.Mode.FullObject;
        fit.Size = l.BannerFrame;

        format.inforBtn = Ui.Image(card.node, "Info", "button_info", new Vector2(120, 120), l.Info).node;
        format.iconImage = Ui.Image(card.node, "Icon", null, new Vector2(180, 180), l.Icon);
        format.nameText = Ui.Label(card.node, "Name", "", 76, l.NameBox, l.Name, portrait ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft);
        format.downloadBtn = Ui.Button(card.node, "Download", "button_round_green", new Vector2(200, 200), l.Download);
        format.bannerImage = fit;
        AddClose(root, format, l.Close);
        // The finished root is handed over inactive, so a freshly built ad does not cover the game
        // before it is shown.
        root.SetActive(false);
        return root;
    }

    private static void AddClose(Node root, InterstitialsAdsFormat format, Vector2 at)
    {
        var close = Ui.Button(root, "Close", "close_ring", new Vector2(150, 150), at);
        format.closeBtn = close;
        format.closeTimeText = HouseAdKit.WhiteLabel(close.node, "Countdown", "5", 84, new Vector2(150, 150), Vector2.Zero);
        // The mark sits exactly on the countdown number, and its raycasts are off so that taps
        // still reach the close button beneath.
        var mark = Ui.Image(close.node, "CheckMark", "close_x", new Vector2(150, 150));
        mark.raycastTarget = false;
        format.checkMarkCloseObj = mark.node;
        format.closeText = HouseAdKit.WhiteLabel(close.node, "Caption", "Close", 40, new Vector2(220, 60), new Vector2(0, -112));
        format.closeTextColor = new Color(1f, 1f, 1f, 0.45f);
    }
}
