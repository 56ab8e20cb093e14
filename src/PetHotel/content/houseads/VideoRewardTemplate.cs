/*
 * Builds the node tree of the rewarded video ad and connects its parts to a VideoRewardAdsFormat
 * component, which plays it. Build picks a layout, creates the root, then lets one helper each add
 * the video, the bar, the close pill and the stop dialog. The order matters: the shade goes first
 * to lie behind everything, and the dialog last to cover the rest.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using Platform.Video;
using VEK.Ads;
using VEK.Ads.Format;
using VEK.Common;

/// <summary>"Video reward ads portrait" and "... landscape": the video over a dark screen, the game's bar, the countdown pill and the stop dialog.</summary>
internal static class VideoRewardTemplate
{
    /// <summary>
    /// The pill's two sizes, handed to the format: the wide one suits the remaining-time text and
    /// is also the starting size, the narrow one the reward text.
    /// </summary>
    private static readonly Vector2 RemainSize = new(620, 130);
    private static readonly Vector2 RewardSize = new(470, 130);

    /// <summary>
    /// Frame and Bar are sizes, each followed by its centre; Close is the middle of the pill's
    /// right edge, not its centre.
    /// </summary>
    private sealed record Layout(Vector2 Frame, Vector2 FrameAt, Vector2 Bar, Vector2 BarAt, Vector2 Close);

    private static readonly Layout Landscape = new(new(1920, 800), new(0, 110), new(1840, 210), new(0, -420), new(935, 465));

    private static readonly Layout Portrait = new(new(1080, 1100), new(0, 120), new(1040, 230), new(0, -800), new(515, 870));

    public static Node Build(bool portrait)
    {
        var l = portrait ? Portrait : Landscape;
        var root = HouseAdKit.OverlayRoot(portrait ? TavAdsManager.VideoPortrait : TavAdsManager.VideoLandscape, portrait, 900);
        var format = root.AddComponent<VideoRewardAdsFormat>();
        HouseAdKit.Blocker(root, "Block", new Color(0.12f, 0.09f, 0.08f, 0.97f));
        AddVideo(root, format, l);
        AddBar(root, format, l);
        AddCloseCover(root, format, l.Close);
        format.stopAdsPopup = StopDialog(root);
        format.remainSize = RemainSize;
        format.rewardSize = RewardSize;
        root.SetActive(false);
        return root;
    }

    private static void AddVideo(Node root, VideoRewardAdsFormat format, Layout l)
    {
        var frame = Ui.Group(root, "VideoFrame", l.FrameAt, l.Frame);
        var video = Ui.Image(frame, "Video", null, l.Frame);
        video.node.AddComponent<Button>().targetGraphic = video;
        var player = video.node.AddComponent<VideoPlayer>();
        player.renderMode = VideoRenderMode.RenderTexture;
        // Playback waits for an explicit start instead of beginning when the node wakes.
        player.playOnAwake = false;
        player.isLooping = true;
        format.bannerVideo_VideoPlayer = player;
        format.bannerVideo_KeepRatio = Fit(video.node, frame, new Vector2(16, 9));

        // The end banner fills the same frame as the video but starts hidden, and it takes no
        // raycasts, so taps pass through to the video's button.
        var banner = Ui.Image(frame, "EndBanner", null, l.Frame);
        banner.raycastTarget = false;
        format.bannerImage_Image = banner;
        format.bannerImage_KeepRatio = Fit(banner.node, frame, new Vector2(16, 9));
        banner.node.SetActive(false);
    }

    private static KeepRatio Fit(Node node, Node frame, Vector2 size)
    {
        var fit = node.AddComponent<KeepRatio>();
        fit.SampleRect = frame.rectTransform;
        fit.Mode1 = KeepRatio.Mode.FullObject;
        fit.Size = size;
        return fit;
    }

    private static void AddBar(Node root, VideoRewardAdsFormat format, Layout l)
    {
        var bar = Ui.Image(root, "Bar", "ad_card", l.Bar, l.BarAt);
        bar.preserveAspect = false;
        // Offsets are measured from the bar's middle, so one set of margins serves both layouts.
        // In landscape half is 920, which puts the icon at -810.
        var half = l.Bar.X / 2f;
        format.iconImage = Ui.Image(bar.node, "Icon", null, new Vector2(160, 160), new Vector2(-half + 110, 0));

        // The name fills the space between the icon and the play button.
        var (left, right) = (-half + 220, half - 240);
        // In landscape the name runs from -700 to 680, 1380 wide and centred at -10; in portrait
        // from -300 to 280, 580 wide with the same centre.
        format.nameText = Ui.Label(bar.node, "Name", "", 64, new Vector2(right - left, 120), new Vector2((left + right) / 2, 0), TextAnchor.MiddleLeft);
        format.downloadBtn = Ui.Button(bar.node, "Download", "button_round_green", new Vector2(180, 180), new Vector2(half - 115, 0));
    }

    private static void AddCloseCover(Node root, VideoRewardAdsFormat format, Vector2 at)
    {
        var cover = Ui.Button(root, "CloseCover", "pill", RemainSize, at);
        ((Image)cover.targetGraphic!).preserveAspect = false;
        var rect = cover.node.rectTransform!;
        // With the pivot on the right edge, a width change moves only the left one. In landscape
        // the right edge stays at 935 while the left goes from 315 at width 620 to 465 at width
        // 470.
        rect.pivot = new Vector2(1f, 0.5f);
        format.close_Cover = rect;
        format.closeBtn = cover;
        format.close_RemainText = EdgeLabel(cover.node, "RemainText", "30 Seconds Remaining", 40);
        format.close_RewardText = EdgeLabel(cover.node, "RewardText", "Gift earned!", 46);
        var x = Ui.Image(cover.node, "XIcon", "close_x", new Vector2(104, 104));
        x.raycastTarget = false;
        var xr = x.node.rectTransform!;
        // Anchoring to the pill's right edge keeps the cross in place at either width; its centre
        // is 66 units in, which leaves 14 between the 104-wide icon and the edge.
        xr.anchorMin = xr.anchorMax = new Vector2(1f, 0.5f);
        xr.anchoredPosition = new Vector2(-66, 0);
        format.close_XIcon = x;
    }

    /// <summary>A label pinned to the pill's left edge, so it stays put while the pill changes width.</summary>
    private static Text EdgeLabel(Node cover, string name, string text, int size)
    {
        var label = HouseAdKit.WhiteLabel(cover, name, text, size, new Vector2(440, 100), Vector2.Zero);
        label.alignment = TextAnchor.MiddleLeft;
        var r = label.node.rectTransform!;
        // Anchors and pivot share the left-middle point, so the offset below is the gap from the
        // pill's edge to the label box. The box ends at 476, clear of the cross, which starts at
        // 502 on the 620-wide pill.
        r.anchorMin = r.anchorMax = r.pivot = new Vector2(0f, 0.5f);
        r.anchoredPosition = new Vector2(36, 0);
        return label;
    }

    private static StopRewardAdsPopup StopDialog(Node root)
    {
        var dialog = Ui.Fill(root, "StopDialog");
        // This second shade lies inside the dialog, so it appears and disappears with it and keeps
        // taps off the video and close pill meanwhile.
        HouseAdKit.Blocker(dialog, "Block", HouseAdKit.Shade);
        var panel = Ui.Image(dialog, "Panel", "panel", new Vector2(920, 600));
        panel.preserveAspect = false;
        Ui.Image(panel.node, "Gift", "video_gift", new Vector2(210, 210), new Vector2(0, 150));
        Ui.Label(panel.node, "Question", "Stop the video? No gift!", 56, new Vector2(840, 90), new Vector2(0, -10));
        var popup = dialog.AddComponent<StopRewardAdsPopup>();
        popup.resumeBtn = Ui.Button(panel.node, "Resume", "button_round_green", new Vector2(190, 190), new Vector2(-180, -175));
        popup.stopBtn = Ui.Button(panel.node, "Stop", "close_x", new Vector2(190, 190), new Vector2(180, -175));
        // Only the dialog node is switched off, so the popup component returned here can be kept
        // by the format and its node activated later.
        dialog.SetActive(false);
        return popup;
    }
}
