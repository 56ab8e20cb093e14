namespace Platform.Skeleton.Format;

/// <summary>A key that names something: an attachment to show, or an event to fire.</summary>
public sealed class NamedKeyFile
{
    public float Time { get; set; }

    public string? Name { get; set; }
}
