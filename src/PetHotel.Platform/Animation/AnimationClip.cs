using Platform.Core;
using Platform.UI;

namespace Platform.Animation;

/// <summary>
/// A named animation of node properties over time: curves for local position, rotation, scale,
/// activation and image colour of a node and its children. Played by <see cref="ClipAnimation"/>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = [];
    private float? _length;

    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Clamp)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        this.wrapMode = wrapMode;
    }

    public string name { get; }

    /// <summary>Clamp plays once and holds the last pose; Loop and PingPong repeat.</summary>
    public WrapMode wrapMode { get; set; }

    public IReadOnlyList<ClipCurve> curves => _curves;

    /// <summary>The time of the last key of any curve, unless set.</summary>
    public float length
    {
        get => _length ?? LastKeyTime();
        set => _length = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Keys a property of the node at <paramref name="path"/> ("" for the player's node).</summary>
    public AnimationClip SetCurve(string path, ClipProperty property, AnimationCurve curve)
    {
        var replaced = _curves.FindIndex(c => c.path == path && c.property == property);
        var entry = new ClipCurve(path, property, curve);
        if (replaced >= 0)
        {
            _curves[replaced] = entry;
        }
        else
        {
            _curves.Add(entry);
        }

        return this;
    }

    /// <summary>The clip's time for a play time: held, looped or mirrored by the wrap mode.</summary>
    public float ClipTime(float playTime)
    {
        var l = length;
        return l <= 0f ? 0f : CurveMath.Wrap(playTime, 0f, l, wrapMode);
    }

    /// <summary>Poses <paramref name="root"/> and its children as the clip is at <paramref name="time"/>.</summary>
    public void SampleAnimation(Node root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var c in _curves)
        {
            if ((c.path.Length == 0 ? root : root.Find(c.path)) is { } target)
            {
                Apply(target, c.property, c.curve.Evaluate(time));
            }
        }
    }

    internal static void Apply(Node target, ClipProperty property, float v)
    {
        switch (property)
        {
            case ClipProperty.LocalPositionX:
            case ClipProperty.LocalPositionY:
            case ClipProperty.LocalPositionZ:
                target.SetLocalPositionAxis(property - ClipProperty.LocalPositionX, v);
                break;
            case ClipProperty.LocalRotation:
                target.localRotation = v;
                break;
            case ClipProperty.LocalScaleX:
            case ClipProperty.LocalScaleY:
            case ClipProperty.LocalScaleZ:
                var s = target.localScale;
                s[property - ClipProperty.LocalScaleX] = v;
                target.localScale = s;
                break;
            case ClipProperty.Active:
                target.SetActive(v > 0.5f);
                break;
            default:
                ApplyColour(target, property, v);
                break;
        }
    }

    private static void ApplyColour(Node target, ClipProperty property, float v)
    {
        if (target.GetComponent<Graphic>() is not { } g)
        {
            return;
        }

        var c = g.color;
        switch (property)
        {
            case ClipProperty.ColorR:
                c.r = v;
                break;
            case ClipProperty.ColorG:
                c.g = v;
                break;
            case ClipProperty.ColorB:
                c.b = v;
                break;
            default:
                c.a = v;
                break;
        }

        g.color = c;
    }

    private float LastKeyTime()
    {
        var last = 0f;
        foreach (var c in _curves)
        {
            if (c.curve.length > 0)
            {
                last = MathF.Max(last, c.curve[c.curve.length - 1].time);
            }
        }

        return last;
    }
}
