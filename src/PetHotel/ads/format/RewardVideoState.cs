namespace VEK.Ads.Format;

/// <summary>Where a rewarded video is in its countdown.</summary>
public enum RewardVideoState
{
    UnCloseable = 0,
    Closeable = 1,
    Complete = 2,
}
