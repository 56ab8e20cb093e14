namespace HouseAdServer;

/// <summary>What a tracking command records.</summary>
public enum TrackKind
{
    Impression,
    Show,
    Click,
}
