namespace Platform.Skeleton.Format;

/// <summary>
/// What every eased key has: its time and the curve towards the next key ("linear" when
/// absent, "stepped", or "bezier" with <see cref="Bezier"/> = x1, y1, x2, y2).
/// </summary>
public abstract class KeyFile
{
    public float Time { get; set; }

    public string? Curve { get; set; }

    public float[]? Bezier { get; set; }
}
