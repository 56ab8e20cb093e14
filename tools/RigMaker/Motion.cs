/*
 * Gathers the keys of one animation into a single AnimationFile through chained calls, each of
 * which changes this object and returns it. Bone and Slot create an entry on first use, so the
 * channels of one bone share it. Setting the same channel of a bone or slot again replaces its
 * keys, while events add up. Bone keys go through Eased, which checks their time and fills in the
 * curve.
 */
using Platform.Skeleton.Format;

namespace RigMaker;

/// <summary>
/// A fluent description of one animation. Keys ease with <see cref="Ease.Smooth"/> unless they
/// name their own curve; a bone's keys are offsets from its setup pose (rotation and
/// translation added, scale multiplied).
/// </summary>
public sealed class Motion(float duration)
{
    private readonly AnimationFile _file = new() { Duration = duration };

    public float Duration { get; } = duration;

    public Motion Rotate(string bone, params Key[] keys)
    {
        Bone(bone).Rotate = [.. keys.Select(k => Eased(new AngleKeyFile { Time = k.T, Angle = k.X }, k))];
        return this;
    }

    public Motion Translate(string bone, params Key[] keys)
    {
        Bone(bone).Translate = [.. keys.Select(k => Eased(new VectorKeyFile { Time = k.T, X = k.X, Y = k.Y }, k))];
        return this;
    }

    public Motion Scale(string bone, params Key[] keys)
    {
        Bone(bone).Scale = [.. keys.Select(k => Eased(new VectorKeyFile { Time = k.T, X = k.X, Y = k.Y }, k))];
        return this;
    }

    /// <summary>A symmetric pair (name_l and name_r) turning opposite ways: the right side gets the angles as given.</summary>
    public Motion RotateMirrored(string pair, params Key[] keys) =>
        Rotate(pair + "_r", keys).Rotate(pair + "_l", [.. keys.Select(k => k with { X = -k.X })]);

    public Motion Attachment(string slot, params (double T, string? Name)[] keys)
    {
        Slot(slot).Attachment = [.. keys.Select(k => new NamedKeyFile { Time = (float)k.T, Name = k.Name })];
        return this;
    }

    /// <summary>
    /// Colour keys take no curve of their own and use Smooth throughout.
    /// </summary>
    public Motion Color(string slot, params (double T, string Rgba)[] keys)
    {
        Slot(slot).Color = [.. keys.Select(k => new ColorKeyFile { Time = (float)k.T, Color = k.Rgba, Curve = "bezier", Bezier = Ease.Smooth.Bezier })];
        return this;
    }

    public Motion Event(double time, string name)
    {
        _file.Events.Add(new NamedKeyFile { Time = (float)time, Name = name });
        // Sorting after each addition lets callers add events in any order.
        _file.Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>
    /// Hands out the live object, so later calls on this motion still change it.
    /// </summary>
    public AnimationFile ToFile() => _file;

    private BoneTimelinesFile Bone(string name)
    {
        if (!_file.Bones.TryGetValue(name, out var b))
        {
            _file.Bones[name] = b = new BoneTimelinesFile();
        }

        return b;
    }

    private SlotTimelinesFile Slot(string name)
    {
        if (!_file.Slots.TryGetValue(name, out var s))
        {
            _file.Slots[name] = s = new SlotTimelinesFile();
        }

        return s;
    }

    private T Eased<T>(T key, Key k) where T : KeyFile
    {
        // The small tolerance absorbs float rounding: in a 2 s motion a key at 2.00005 passes and
        // one at 2.01 throws.
        if (k.T > Duration + 1e-4f)
        {
            throw new ArgumentException($"A key at {k.T} s lies past the motion's end at {Duration} s.");
        }

        var e = k.E ?? Ease.Smooth;
        // Linear is written as a null curve name with no control points; the others keep their
        // name, and bezier curves their four numbers.
        key.Curve = e == Ease.Linear ? null : e.Curve;
        key.Bezier = e.Bezier;
        return key;
    }
}
