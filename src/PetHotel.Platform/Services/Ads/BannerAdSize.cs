namespace Platform.Services.Ads;

/// <summary>
/// A banner's size in density-independent points. The smart size spans the screen's width and
/// takes its height from the screen's height, as phone banners do.
/// </summary>
public sealed class BannerAdSize
{
    private BannerAdSize(int width, int height, bool smart)
    {
        Width = width;
        Height = height;
        IsSmart = smart;
    }

    public static BannerAdSize Smart { get; } = new(0, 0, true);

    public static BannerAdSize Banner { get; } = new(320, 50, false);

    public static BannerAdSize MediumRectangle { get; } = new(300, 250, false);

    public static BannerAdSize IabBanner { get; } = new(468, 60, false);

    public static BannerAdSize Leaderboard { get; } = new(728, 90, false);

    /// <summary>Width in points; 0 for the smart size.</summary>
    public int Width { get; }

    /// <summary>Height in points; 0 for the smart size.</summary>
    public int Height { get; }

    public bool IsSmart { get; }

    public static BannerAdSize Of(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return new BannerAdSize(width, height, false);
    }

    /// <summary>
    /// Pixels per point on a screen. A desktop window is taken for a phone 360 points across its
    /// shorter side, so banners keep the share of the screen they have on a phone.
    /// </summary>
    public static float Density(int screenWidth, int screenHeight) => Math.Max(1, Math.Min(screenWidth, screenHeight)) / 360f;

    public float HeightInPixels(int screenWidth, int screenHeight)
    {
        var density = Density(screenWidth, screenHeight);
        if (!IsSmart)
        {
            return Height * density;
        }

        var screenPoints = screenHeight / density;
        var points = screenPoints <= 400 ? 32 : screenPoints <= 720 ? 50 : 90;
        return points * density;
    }

    public float WidthInPixels(int screenWidth, int screenHeight) =>
        IsSmart ? screenWidth : Width * Density(screenWidth, screenHeight);

    public override string ToString() => IsSmart ? "smart" : $"{Width}x{Height}";
}
