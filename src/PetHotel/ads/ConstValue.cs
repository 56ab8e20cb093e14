/*
 * Keeps the ad layer's shared strings in one place, so code that writes a value and code that
 * reads it agree; video names are numbered, order 2 giving "temp_video_2.mp4".
 */
using System.Globalization;

namespace VEK.Ads;

/// <summary>Labels, server commands, preference keys and cache file names shared by the ad layer.</summary>
public static class ConstValue
{
    public const string Banner = "Banner";
    public const string Interstitial = "Interstitial";
    public const string RewardVideo = "RewardVideo";
    public const string RewardInter = "RewardInter";

    public const string AdmobAds = "admob";
    public const string TavAds = "tav_ads";

    public const string Token = "token";
    public const string AdCount = "ad-count";
    public const string AdImpression = "ad-impression";
    public const string AdClick = "ad-click";
    public const string AdGet = "ad-get";

    public const string DefaultTitleKey = "default_title_tav";
    public const string DefaultUrlGameKey = "default_url_tav";
    public const string DefaultIconPath = "default_icon.png";
    public const string DefaultBannerPath = "default_banner.png";
    public const string DefaultVideoClipPath = "default_video.mp4";

    /// <summary>
    /// AdsManager adds one per full-screen ad from either network; the house network may go first
    /// at remainder 2 of 3, so at counts 2, 5 and 8.
    /// </summary>
    public const string ShowAdCountKey = "show_ads_count";
    public const string ShowTavAdCountKey = "show_tav_ads_count";
    /// <summary>
    /// Any value but 0 stops the house network from going first; it still fills in for AdMob.
    /// </summary>
    public const string ClickTavAdCountKey = "click_tav_ads_count";

    /// <summary>The cache file of one catalogue ad's video.</summary>
    public static string GetVideoClipShortPath(int order) =>
        string.Format(CultureInfo.InvariantCulture, "temp_video_{0}.mp4", order);
}
