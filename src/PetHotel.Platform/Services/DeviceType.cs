namespace Platform.Services;

/// <summary>The kind of device the game runs on, by the names the engine gives them.</summary>
public enum DeviceType
{
    Unknown,
    Handheld,
    Console,
    Desktop,
}
