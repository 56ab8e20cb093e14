/*
 * Adds an angle in degrees to an eased key, for bone rotation.
 */
namespace Platform.Skeleton.Format;

public sealed class AngleKeyFile : KeyFile
{
    public float Angle { get; set; }
}
