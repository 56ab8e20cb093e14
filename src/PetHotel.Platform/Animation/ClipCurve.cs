namespace Platform.Animation;

/// <summary>One keyed property of a clip: a curve bound to a property of the node at a path below the player.</summary>
public sealed class ClipCurve(string path, ClipProperty property, AnimationCurve curve)
{
    /// <summary>Child path from the player's node, names separated by '/'; empty for the node itself.</summary>
    public string path { get; } = path ?? throw new ArgumentNullException(nameof(path));

    public ClipProperty property { get; } = property;

    public AnimationCurve curve { get; } = curve ?? throw new ArgumentNullException(nameof(curve));
}
