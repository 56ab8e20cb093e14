namespace Platform.Services.Ads;

/// <summary>The screen edge a banner sits on.</summary>
public enum BannerPosition
{
    Top,
    Bottom,
}
