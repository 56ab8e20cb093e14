/*
 * Adds a colour to an eased key; an omitted colour reads as opaque white.
 */
namespace Platform.Skeleton.Format;

public sealed class ColorKeyFile : KeyFile
{
    /// <summary>"RRGGBBAA".</summary>
    public string Color { get; set; } = "FFFFFFFF";
}
