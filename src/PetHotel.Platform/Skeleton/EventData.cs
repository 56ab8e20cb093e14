namespace Platform.Skeleton;

/// <summary>A named event that animations fire at keyed times.</summary>
public sealed class EventData
{
    public EventData(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public override string ToString() => Name;
}
