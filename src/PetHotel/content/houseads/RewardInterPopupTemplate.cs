/*
 * Builds the countdown dialog that comes before a video ad and fills the fields of its
 * RewardInterstitialPopup, which runs it. Its canvas order of 850 is below the 900 of the ad
 * templates, so an ad opens over it.
 */
using System.Numerics;
using Platform.Core;
using VEK.Ads.Format;

/// <summary>"Reward inter popup": a dialog that counts down before a video ad, with one banner per banner name.</summary>
internal static class RewardInterPopupTemplate
{
    public static Node Build()
    {
        var root = HouseAdKit.OverlayRoot(RewardInterstitialPopup.TemplateName, portrait: false, 850);
        var popup = root.AddComponent<RewardInterstitialPopup>();
        popup._blockArea = HouseAdKit.Blocker(root, "BlockArea", HouseAdKit.Shade).node;
        var dialog = Ui.Image(root, "Dialog", "panel", new Vector2(1000, 640));
        dialog.preserveAspect = false;
        popup._dialog = dialog.node;

        // Both banners share one centre, and the popup receives only their parent, so the child
        // names matter when a banner is added or renamed.
        var banners = Ui.Group(dialog.node, "Banners", new Vector2(0, 120), new Vector2(300, 300));
        Ui.Image(banners, "Default", "video_gift", new Vector2(260, 260));
        Ui.Image(banners, "Gift", "gift_box", new Vector2(260, 260));
        popup._bannerTrans = banners;
        popup._runAdsText = Ui.Label(dialog.node, "RunText", "Video starting in 5...", 60, new Vector2(900, 90), new Vector2(0, -80));
        popup._runAdsBtn = Ui.Button(dialog.node, "Run", "button_round_green", new Vector2(190, 190), new Vector2(0, -210));
        popup._closeBtn = Ui.Button(dialog.node, "Close", "close_x", new Vector2(140, 140), new Vector2(450, 270));
        return root;
    }
}
