using Platform.Core;

namespace Platform.Services.Ads;

/// <summary>Draws the test ads: the full-screen "Test Ad" screen and the banner strips.</summary>
internal static class TestAdView
{
    public const string Label = "Test Ad";

    public static void BuildFullScreen(TestAdScreen screen)
    {
        _ = screen;
    }

    /// <summary>Brings a banner's strip in line with its state (main thread).</summary>
    public static void SyncBanner(BannerAdView banner)
    {
        if (banner.IsVisible)
        {
            banner.Strip ??= new Node(Label + " banner", TestAdLayer.Root);
            banner.Strip.SetActive(true);
        }
        else if (banner.Strip is { } strip)
        {
            if (banner.IsDestroyed)
            {
                Node.Destroy(strip);
                banner.Strip = null;
            }
            else
            {
                strip.SetActive(false);
            }
        }
    }
}
