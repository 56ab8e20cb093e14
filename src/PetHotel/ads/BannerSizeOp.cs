namespace VEK.Ads;

/// <summary>The banner size chosen in the AdMob settings.</summary>
public enum BannerSizeOp
{
    SmartBanner = 0,
    Banner_320x50 = 1,
    MediumRectangle_300x250 = 2,
    IABBanner_468x60 = 3,
    Leaderboard_728x90 = 4,
}
