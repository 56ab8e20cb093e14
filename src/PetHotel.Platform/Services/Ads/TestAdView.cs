/*
 * Builds the nodes that test ads are drawn with and keeps them in step with the ads' state. For a
 * full-screen ad, TestAdScreen.Open calls BuildFullScreen, which leaves the countdown label on the
 * screen object so that the screen's Update can refresh it through UpdateCountdown. For a banner,
 * BannerAdView posts SyncBanner after a successful load, a show, a hide or a destroy, and the
 * strip is made, placed, hidden or removed to match. The class keeps no changing state of its own:
 * the label belongs to the screen and the strip to the banner.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Services.Ads;

/// <summary>
/// Draws the test ads on the test-ad layer: the full-screen "Test Ad" screen with its close
/// button, and the banner strips at the window's edge. Sizes are in canvas units of a 1920 x 1080
/// reference screen.
/// </summary>
internal static class TestAdView
{
    public const string Label = "Test Ad";
    public const string CloseButtonName = "Test Ad Close";
    public const string CountdownName = "Countdown";

    // Big enough for a small child's finger.
    private const float CloseSize = 150;

    private static readonly Color Backdrop = Color.FromHex("#243B6B");
    private static readonly Color Card = Color.FromHex("#F4F7FF");
    private static readonly Color Ink = Color.FromHex("#1B2440");
    private static readonly Color Accent = Color.FromHex("#FFB703");
    private static readonly Color BannerFill = Color.FromHex("#FFE08A");

    /// <summary>
    /// Needs screen.Ad to be set already, as Open does, because the texts and the countdown read
    /// it.
    /// </summary>
    public static void BuildFullScreen(TestAdScreen screen)
    {
        var root = screen.node;
        Stretch(root.AddComponent<RectTransform>());
        Fill(root, Backdrop);

        var card = Box(root, "Card", new Vector2(1200, 640), Vector2.Zero);
        Fill(card, Card);
        Text(card, "Title", Label, 150, Ink, new Vector2(1100, 200), new Vector2(0, 150));
        Text(card, "Format", FormatName(screen.Ad.Format), 64, Ink, new Vector2(1100, 90), new Vector2(0, 10));
        Text(card, "Unit", screen.Ad.AdUnitId, 34, Ink, new Vector2(1100, 60), new Vector2(0, -70));
        if (AdSdk.RequestConfiguration.TagForChildDirectedTreatment == true)
        {
            Text(card, "Audience", "Child-directed request", 34, Ink, new Vector2(1100, 60), new Vector2(0, -130));
        }

        if (screen.Ad is RewardedAd)
        {
            screen.CountdownLabel = Text(card, CountdownName, "", 56, Ink, new Vector2(1100, 80), new Vector2(0, -230));
            // The label is created empty, so it is filled here rather than left blank until the
            // screen's first Update.
            UpdateCountdown(screen);
        }

        var close = Box(root, CloseButtonName, new Vector2(CloseSize, CloseSize), Vector2.Zero);
        var rect = close.rectTransform!;
        // Anchors and pivot share the parent's top-right corner, so the offset below insets the
        // button 40 units from both edges.
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.One;
        rect.anchoredPosition = new Vector2(-40, -40);
        Fill(close, Accent);
        // Close checks IsAlive first, so a click on a dead screen raises no second Closed event.
        close.AddComponent<Button>().onClick.AddListener(() => screen.Close());
        Text(close, "X", "X", 90, Ink, new Vector2(CloseSize, CloseSize), Vector2.Zero).raycastTarget = false;
    }

    public static void UpdateCountdown(TestAdScreen screen)
    {
        if (screen.CountdownLabel is not { } label)
        {
            return;
        }

        var left = screen.RewardCountdown;
        // Rounding up keeps a zero from showing: 4.2 seconds left reads 5 and 0.1 reads 1.
        label.text = left > 0
            ? "Reward in " + MathF.Ceiling(left).ToString(CultureInfo.InvariantCulture)
            : "Reward earned";
    }

    /// <summary>Brings a banner's strip in line with its state (main thread).</summary>
    public static void SyncBanner(BannerAdView banner)
    {
        // Works from the banner's state now, not from the change that posted the call, so repeated
        // calls settle on the same result.
        if (banner.IsVisible)
        {
            banner.Strip ??= BuildStrip(banner);
            PlaceStrip(banner, banner.Strip);
            banner.Strip.SetActive(true);
        }
        else if (banner.Strip is { } strip)
        {
            if (banner.IsDestroyed)
            {
                Node.Destroy(strip);
                // A destroyed banner never becomes visible again, so with the reference cleared
                // later syncs do nothing.
                banner.Strip = null;
            }
            else
            {
                // The hidden strip is kept, and the next show reuses it.
                strip.SetActive(false);
            }
        }
    }

    private static Node BuildStrip(BannerAdView banner)
    {
        var strip = new Node(Label + " banner", TestAdLayer.Root);
        strip.AddComponent<RectTransform>();
        Fill(strip, BannerFill);
        var text = Text(strip, "Label", Label + "  " + banner.Size, 40, Ink, Vector2.Zero, Vector2.Zero);
        Stretch(text.rectTransform!);
        text.raycastTarget = false;
        return strip;
    }

    private static void PlaceStrip(BannerAdView banner, Node strip)
    {
        // Banner sizes come in pixels but rects take canvas units. In a 1920 x 1080 window a
        // 320x50 banner is 960 x 150 pixels, which at scale factor 2 becomes 480 x 75 units.
        var perUnit = TestAdLayer.Canvas.scaleFactor;
        var rect = strip.rectTransform!;
        var edge = banner.Position == BannerPosition.Top ? RectEdge.Top : RectEdge.Bottom;
        rect.SetInsetAndSizeFromParentEdge(edge, 0, banner.HeightInPixels / perUnit);
        if (banner.Size.IsSmart)
        {
            // With anchors at both sides, a zero sizeDelta X means exactly the parent's width; in
            // the other branch the anchors coincide, so sizeDelta X is the width itself.
            rect.anchorMin = new Vector2(0, rect.anchorMin.Y);
            rect.anchorMax = new Vector2(1, rect.anchorMax.Y);
            rect.sizeDelta = new Vector2(0, rect.sizeDelta.Y);
            rect.anchoredPosition = new Vector2(0, rect.anchoredPosition.Y);
        }
        else
        {
            rect.anchorMin = new Vector2(0.5f, rect.anchorMin.Y);
            rect.anchorMax = new Vector2(0.5f, rect.anchorMax.Y);
            rect.sizeDelta = new Vector2(banner.WidthInPixels / perUnit, rect.sizeDelta.Y);
            rect.anchoredPosition = new Vector2(0, rect.anchoredPosition.Y);
        }
    }

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Rewarded => "Rewarded video",
        AdFormat.AppOpen => "App open",
        _ => format.ToString(),
    };

    private static Node Box(Node parent, string name, Vector2 size, Vector2 position)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return node;
    }

    private static void Fill(Node node, Color color) => node.AddComponent<Image>().color = color;

    private static Text Text(Node parent, string name, string text, int size, Color color, Vector2 box, Vector2 position)
    {
        var label = Box(parent, name, box, position).AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        // Of the texts drawn here only the 150-unit title reaches this threshold.
        label.bold = size >= 100;
        return label;
    }

    private static void Stretch(RectTransform rect) => rect.Stretch();
}
