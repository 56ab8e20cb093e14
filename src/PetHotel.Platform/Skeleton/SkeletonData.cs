/*
 * Gathers a rig's parts into arrays, which Skeleton walks by position, and into dictionaries
 * behind the Find methods, which return null for an unknown name. The constructor copies the
 * lists, indexes them by name and then checks the bones' order. Skeleton relies on that order,
 * because it creates bones in one forward pass and takes each parent from those already made.
 */
namespace Platform.Skeleton;

/// <summary>
/// A rig as loaded: bones (parents before children), slots in drawing order, skins, events and
/// animations. Shared by every skeleton made from it, never changed after loading.
/// </summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    private readonly Dictionary<string, BoneData> _bones = [];
    private readonly Dictionary<string, SlotData> _slots = [];
    private readonly Dictionary<string, Skin> _skins = [];
    private readonly Dictionary<string, Animation> _animations = [];
    private readonly Dictionary<string, EventData> _events = [];

    public SkeletonData(
        string name,
        IReadOnlyList<BoneData> bones,
        IReadOnlyList<SlotData> slots,
        IReadOnlyList<Skin> skins,
        IReadOnlyList<EventData> events,
        IReadOnlyList<Animation> animations)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Set before the indexing below, because Index quotes it in its error message.
        Name = name;
        Bones = [.. bones];
        Slots = [.. slots];
        Skins = [.. skins];
        Events = [.. events];
        Animations = [.. animations];
        Index(Bones, _bones, b => b.Name, "bone");
        Index(Slots, _slots, s => s.Name, "slot");
        Index(Skins, _skins, s => s.Name, "skin");
        Index(Events, _events, e => e.Name, "event");
        Index(Animations, _animations, a => a.Name, "animation");
        for (var i = 0; i < Bones.Length; i++)
        {
            // At position 1, a bone with index 1 and parent index 0 passes; a parent index of 1 or
            // more throws, which also rules out cycles and a bone that is its own parent.
            if (Bones[i].Index != i || (Bones[i].Parent is { } p && p.Index >= i))
            {
                throw new ArgumentException($"Skeleton '{name}': bone '{Bones[i].Name}' is out of order (bones are listed by index, parents first).");
            }
        }

        // The match is exact, so a skin called "Default" does not count.
        DefaultSkin = _skins.GetValueOrDefault(DefaultSkinName);
    }

    public string Name { get; }

    public BoneData[] Bones { get; }

    public SlotData[] Slots { get; }

    public Skin[] Skins { get; }

    /// <summary>The skin that supplies whatever the current skin lacks; null when the rig has none.</summary>
    public Skin? DefaultSkin { get; }

    public EventData[] Events { get; }

    public Animation[] Animations { get; }

    public BoneData? FindBone(string name) => _bones.GetValueOrDefault(name);

    public SlotData? FindSlot(string name) => _slots.GetValueOrDefault(name);

    public Skin? FindSkin(string name) => _skins.GetValueOrDefault(name);

    public EventData? FindEvent(string name) => _events.GetValueOrDefault(name);

    public Animation? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    private void Index<T>(T[] items, Dictionary<string, T> map, Func<T, string> key, string kind)
    {
        foreach (var item in items)
        {
            // A repeated name stops construction, since a lookup by that name could reach only one
            // of the two items.
            if (!map.TryAdd(key(item), item))
            {
                throw new ArgumentException($"Skeleton '{Name}' has two of {kind} '{key(item)}'.");
            }
        }
    }

    public override string ToString() => Name;
}
