/*
 * Adds an x, y pair to an eased key; an omitted component reads as 0, in scale keys too.
 */
namespace Platform.Skeleton.Format;

public sealed class VectorKeyFile : KeyFile
{
    public float X { get; set; }

    public float Y { get; set; }
}
