/*
 * Maps a slot index and attachment name to a region attachment, so one name can stand for
 * different attachments in different slots; looking up a pair that was not stored gives null.
 */
namespace Platform.Skeleton;

/// <summary>A named set of attachments, each under a slot and a name.</summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), RegionAttachment> _attachments = [];

    public Skin(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public int Count => _attachments.Count;

    public void SetAttachment(int slotIndex, string name, RegionAttachment attachment)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slotIndex);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(attachment);
        // A second attachment under the same slot and name replaces the first, and Count stays as
        // it was.
        _attachments[(slotIndex, name)] = attachment;
    }

    public RegionAttachment? GetAttachment(int slotIndex, string name) => _attachments.GetValueOrDefault((slotIndex, name));

    /// <summary>Every (slot, name, attachment) of the skin.</summary>
    public IEnumerable<(int Slot, string Name, RegionAttachment Attachment)> Entries()
    {
        // Runs lazily over the live dictionary, so adding a new pair while a caller iterates makes
        // its next step throw.
        foreach (var ((slot, name), attachment) in _attachments)
        {
            yield return (slot, name, attachment);
        }
    }

    public override string ToString() => Name;
}
