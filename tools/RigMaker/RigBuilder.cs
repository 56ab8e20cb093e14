using Platform.Skeleton.Format;

namespace RigMaker;

/// <summary>
/// Turns the art's parts into bones, slots and skins. Bones and slots are named by role
/// (body, head, tail, ear_l, leg_r...), so that one set of motions fits every rig of a kind and
/// skins can swap the pictures. A "root" bone stands on the ground under the body, so that
/// scaling it squashes and stretches from the feet. Everything is turned to y up.
/// </summary>
public sealed class RigBuilder
{
    private readonly SkeletonFile _file;
    private readonly Dictionary<string, string> _roles = [];
    private readonly bool _standOnGround;

    /// <param name="standOnGround">Put the root under the lowest part; otherwise at the body's pivot (a hand pointing with its tip).</param>
    public RigBuilder(string name, RigLayout layout, bool standOnGround = true)
    {
        Layout = layout;
        _standOnGround = standOnGround;
        _file = new SkeletonFile { Name = name };
        NameRoles(layout.Parts);
        AddBones();
        foreach (var part in layout.Parts.OrderBy(p => p.Order))
        {
            var role = _roles[Key(part)];
            _file.Slots.Add(new SlotFile { Name = role, Bone = role, Attachment = Base(role) });
        }

        AddSkin("default", layout);
    }

    public RigLayout Layout { get; }

    /// <summary>How far the lowest part reaches below the body's pivot, in pixels.</summary>
    public float GroundBelowBody { get; private set; }

    /// <summary>From the root to the top of the highest part, in pixels.</summary>
    public float Height { get; private set; }

    /// <summary>Adds a skin whose pictures come from another rig with the same layout.</summary>
    public RigBuilder AddSkin(string skinName, RigLayout source)
    {
        var skin = new Dictionary<string, Dictionary<string, AttachmentFile>>();
        foreach (var (part, role) in source.Parts.Zip(Layout.Parts.Select(p => _roles[Key(p)])))
        {
            skin[role] = new Dictionary<string, AttachmentFile> { [Base(role)] = Picture(part) };
        }

        _file.Skins[skinName] = skin;
        return this;
    }

    /// <summary>Adds a second picture to a slot of the default skin, placed like the first one.</summary>
    public RigBuilder AddAlternative(string slot, string attachmentName, string sprite)
    {
        var first = _file.Skins["default"][slot][Base(slot)];
        _file.Skins["default"][slot][attachmentName] = new AttachmentFile
        {
            Sprite = sprite,
            Width = first.Width,
            Height = first.Height,
            PivotX = first.PivotX,
            PivotY = first.PivotY,
            ScaleX = first.ScaleX,
        };
        return this;
    }

    public RigBuilder Event(string name)
    {
        _file.Events.Add(name);
        return this;
    }

    public RigBuilder Animation(string name, Motion motion)
    {
        _file.Animations[name] = motion.ToFile();
        return this;
    }

    public SkeletonFile Build() => _file;

    /// <summary>The attachment's name in a slot: the role without its side.</summary>
    public static string Base(string role) => role.EndsWith("_l", StringComparison.Ordinal) || role.EndsWith("_r", StringComparison.Ordinal) ? role[..^2] : role;

    private static string Key(RigPart p) => p.Sprite + (p.MirrorX ? "|mirrored" : "");

    private static string RoleOf(RigPart p)
    {
        var cut = p.Sprite.LastIndexOf('_');
        return cut < 0 ? p.Sprite : p.Sprite[(cut + 1)..];
    }

    private void NameRoles(List<RigPart> parts)
    {
        foreach (var p in parts)
        {
            var role = RoleOf(p);
            var paired = parts.Count(q => RoleOf(q) == role) > 1;
            _roles[Key(p)] = paired ? role + (p.MirrorX ? "_l" : "_r") : role;
        }
    }

    private void AddBones()
    {
        var body = Layout.Parts.Single(p => p.Parent is null);
        GroundBelowBody = _standOnGround ? Layout.Parts.Max(p => PivotBelowBody(p) + p.Size[1] * (1 - p.PivotNormalized[1])) : 0f;
        Height = GroundBelowBody - Layout.Parts.Min(p => PivotBelowBody(p) - p.Size[1] * p.PivotNormalized[1]);
        _file.Bones.Add(new BoneFile { Name = "root" });
        _file.Bones.Add(new BoneFile { Name = _roles[Key(body)], Parent = "root", Y = GroundBelowBody });
        foreach (var p in ParentsFirst())
        {
            _file.Bones.Add(new BoneFile
            {
                Name = _roles[Key(p)],
                Parent = _roles[Key(Layout.Parts.First(q => q.Sprite == p.Parent))],
                X = p.Attach[0],
                Y = -p.Attach[1],
                Rotation = -p.Rotation,
                Length = p.Size[1],
            });
        }
    }

    private IEnumerable<RigPart> ParentsFirst()
    {
        var placed = new HashSet<string> { Layout.Parts.Single(p => p.Parent is null).Sprite };
        var left = Layout.Parts.Where(p => p.Parent is not null).ToList();
        while (left.Count > 0)
        {
            var ready = left.Where(p => placed.Contains(p.Parent!)).ToList();
            if (ready.Count == 0)
            {
                throw new InvalidDataException($"Parts {string.Join(", ", left.Select(p => p.Sprite))} name parents that are not in the rig.");
            }

            foreach (var p in ready)
            {
                placed.Add(p.Sprite);
                left.Remove(p);
                yield return p;
            }
        }
    }

    private float PivotBelowBody(RigPart p) =>
        p.Parent is null ? 0 : p.Attach[1] + PivotBelowBody(Layout.Parts.First(q => q.Sprite == p.Parent));

    private static AttachmentFile Picture(RigPart p) => new()
    {
        Sprite = p.Sprite,
        Width = p.Size[0],
        Height = p.Size[1],
        PivotX = p.PivotNormalized[0],
        PivotY = 1 - p.PivotNormalized[1],
        ScaleX = p.MirrorX ? -1 : 1,
    };
}
