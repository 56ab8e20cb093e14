/*
 * Turns rig JSON into SkeletonData, and a SkeletonFile back into JSON. Read deserializes the text,
 * fills in a missing name and hands the file to Build, which runs a fresh Reader over it. The
 * Reader converts bones, slots, skins, events and animations in that order, filling name tables
 * that the later steps use to replace names with indexes or objects. Broken content surfaces as
 * InvalidDataException, the type SkeletonDataLoader catches to log the message and return null.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Core;
using Platform.Skeleton.Format;

namespace Platform.Skeleton;

/// <summary>Reads and writes the rig format of <see cref="SkeletonFile"/>; every broken reference is reported by name.</summary>
public static class SkeletonJson
{
    /// <summary>
    /// Shared by reading and writing. Camel case applies to properties only (ScaleX is "scaleX");
    /// dictionary keys such as bone and animation names keep their spelling. Comments in a file are
    /// skipped on reading, so they do not survive a read and write.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
    };

    public static string Write(SkeletonFile file) => JsonSerializer.Serialize(file, Options);

    /// <summary>Parses a rig; <paramref name="name"/> is used when the file names none.</summary>
    public static SkeletonData Read(string json, string name)
    {
        SkeletonFile? file;
        try
        {
            file = JsonSerializer.Deserialize<SkeletonFile>(json, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Skeleton '{name}' is not valid JSON: {e.Message}", e);
        }

        // The JSON text "null" parses without an exception but gives no object.
        if (file is null)
        {
            throw new InvalidDataException($"Skeleton '{name}' is empty.");
        }

        // Filled in before Build, because SkeletonData refuses an empty name and Build's errors
        // quote it.
        if (string.IsNullOrEmpty(file.Name))
        {
            file.Name = name;
        }

        return Build(file);
    }

    public static SkeletonData Build(SkeletonFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var reader = new Reader(file);
        try
        {
            // Besides the Reader's own FormatException, this covers ArgumentException from the
            // constructors it calls, such as a picture without a positive size or two bones of one
            // name. Both are rethrown with the rig's name in front.
            return reader.Build();
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            throw new InvalidDataException($"Skeleton '{file.Name}': {e.Message}", e);
        }
    }

    /// <summary>
    /// Serves one Build call: the tables start empty and fill up as the rig is read.
    /// </summary>
    private sealed class Reader(SkeletonFile file)
    {
        private readonly Dictionary<string, BoneData> _bones = [];
        private readonly Dictionary<string, SlotData> _slots = [];
        private readonly Dictionary<string, EventData> _events = [];

        public SkeletonData Build()
        {
            // ToList matters here: Select is lazy, and without it the slots would be looked up
            // while the bone table was still empty. The same holds for slots before skins, and for
            // events before animations.
            var bones = file.Bones.Select(ReadBone).ToList();
            var slots = file.Slots.Select(ReadSlot).ToList();
            var skins = file.Skins.Select(kv => ReadSkin(kv.Key, kv.Value)).ToList();
            var events = file.Events.Select(n => _events[n] = new EventData(n)).ToList();
            var animations = file.Animations.Select(kv => ReadAnimation(kv.Key, kv.Value)).ToList();
            return new SkeletonData(file.Name, bones, slots, skins, events, animations);
        }

        private BoneData ReadBone(BoneFile b, int index)
        {
            BoneData? parent = null;
            // The table holds only the bones read so far, so a parent listed later, or the bone
            // itself, fails here just like an unknown name.
            if (b.Parent is { } p && !_bones.TryGetValue(p, out parent))
            {
                throw new FormatException($"bone '{b.Name}' names parent '{p}', which is not listed before it.");
            }

            var data = new BoneData(index, b.Name, parent)
            {
                Length = b.Length,
                X = b.X,
                Y = b.Y,
                Rotation = b.Rotation,
                ScaleX = b.ScaleX,
                ScaleY = b.ScaleY,
            };
            // A repeated name replaces the earlier entry here; the SkeletonData constructor then
            // refuses the rig.
            return _bones[b.Name] = data;
        }

        private SlotData ReadSlot(SlotFile s, int index) => _slots[s.Name] = new SlotData(index, s.Name, Bone(s.Bone, $"slot '{s.Name}'"))
        {
            Color = Color.FromHex(s.Color),
            AttachmentName = s.Attachment,
        };

        private Skin ReadSkin(string name, Dictionary<string, Dictionary<string, AttachmentFile>> slots)
        {
            var skin = new Skin(name);
            foreach (var (slotName, attachments) in slots)
            {
                // Attachments are stored under the slot's index, the key Skeleton.GetAttachment
                // looks them up with.
                var slot = Slot(slotName, $"skin '{name}'");
                foreach (var (attachmentName, a) in attachments)
                {
                    skin.SetAttachment(slot.Index, attachmentName, new RegionAttachment(attachmentName, a.Sprite, a.Width, a.Height)
                    {
                        PivotX = a.PivotX,
                        PivotY = a.PivotY,
                        X = a.X,
                        Y = a.Y,
                        Rotation = a.Rotation,
                        ScaleX = a.ScaleX,
                        ScaleY = a.ScaleY,
                    });
                }
            }

            return skin;
        }

        private Animation ReadAnimation(string name, AnimationFile a)
        {
            var where = $"animation '{name}'";
            var timelines = new List<Timeline>();
            foreach (var (boneName, keys) in a.Bones)
            {
                var bone = Bone(boneName, where).Index;
                // An absent list and an empty one are treated alike: neither makes a timeline, so
                // the animation leaves that property alone.
                if (keys.Rotate is { Count: > 0 } r)
                {
                    timelines.Add(new RotateTimeline(bone, Times(r), r.Select(k => k.Angle).ToArray(), Curves(r)));
                }

                if (keys.Translate is { Count: > 0 } t)
                {
                    timelines.Add(new TranslateTimeline(bone, Times(t), Pairs(t), Curves(t)));
                }

                if (keys.Scale is { Count: > 0 } s)
                {
                    timelines.Add(new ScaleTimeline(bone, Times(s), Pairs(s), Curves(s)));
                }
            }

            foreach (var (slotName, keys) in a.Slots)
            {
                timelines.AddRange(SlotTimelines(Slot(slotName, where).Index, keys));
            }

            var events = a.Events.Count == 0 ? null : new EventTimeline(
                a.Events.Select(e => e.Time).ToArray(),
                a.Events.Select(e => Event(e.Name, where)).ToArray());
            // The appended value keeps Max from throwing on an empty sequence, so an animation
            // with no keys ends at 0. Timelines ending at 0.8 and 1.2 with a last event at 1.5
            // give 1.5.
            var end = timelines.Select(t => t.End).Append(events?.End ?? 0f).Max();
            // A stored duration wins even when it is shorter than the last key's time.
            return new Animation(name, timelines, events, a.Duration ?? end);
        }

        private static IEnumerable<Timeline> SlotTimelines(int slot, SlotTimelinesFile keys)
        {
            if (keys.Color is { Count: > 0 } c)
            {
                // Flattens the keys to four floats each, in r, g, b, a order: two keys make eight
                // values against two times.
                var rgba = c.SelectMany(k =>
                {
                    var col = Color.FromHex(k.Color);
                    return new[] { col.r, col.g, col.b, col.a };
                }).ToArray();
                yield return new ColorTimeline(slot, Times(c), rgba, Curves(c));
            }

            if (keys.Attachment is { Count: > 0 } at)
            {
                // These keys are not KeyFile and carry no curve, so Times and Curves do not apply.
                // Null names are kept, as they hide the slot.
                yield return new AttachmentTimeline(slot, at.Select(k => k.Time).ToArray(), at.Select(k => k.Name).ToArray());
            }
        }

        private static float[] Times<T>(List<T> keys) where T : KeyFile => keys.Select(k => k.Time).ToArray();

        /// <summary>
        /// Interleaves the components: keys (1, 2) and (3, 4) become 1, 2, 3, 4, matching the two
        /// values per key that ScaleTimeline passes to its base.
        /// </summary>
        private static float[] Pairs(List<VectorKeyFile> keys) => keys.SelectMany(k => new[] { k.X, k.Y }).ToArray();

        private static Curve[] Curves<T>(List<T> keys) where T : KeyFile => keys.Select(ReadCurve).ToArray();

        /// <summary>
        /// Order counts in the two bezier cases: the first takes exactly four numbers, and the
        /// second catches an absent array or another length. Names are case-sensitive, so "Linear"
        /// is refused.
        /// </summary>
        private static Curve ReadCurve(KeyFile k) => k.Curve switch
        {
            null or "linear" => Curve.Linear,
            "stepped" => Curve.Stepped,
            "bezier" when k.Bezier is { Length: 4 } b => Curve.Bezier(b[0], b[1], b[2], b[3]),
            "bezier" => throw new FormatException($"the bezier key at {k.Time} needs four numbers (x1, y1, x2, y2)."),
            _ => throw new FormatException($"the key at {k.Time} has curve '{k.Curve}'; expected linear, stepped or bezier."),
        };

        private BoneData Bone(string name, string where) =>
            _bones.GetValueOrDefault(name) ?? throw new FormatException($"{where} names bone '{name}', which the rig lacks.");

        private SlotData Slot(string name, string where) =>
            _slots.GetValueOrDefault(name) ?? throw new FormatException($"{where} names slot '{name}', which the rig lacks.");

        /// <summary>
        /// A null name skips the lookup, since a dictionary throws on a null key, and so ends in
        /// the same error as an undeclared event.
        /// </summary>
        private EventData Event(string? name, string where) =>
            (name is null ? null : _events.GetValueOrDefault(name)) ?? throw new FormatException($"{where} fires event '{name}', which the rig does not declare.");
    }
}
