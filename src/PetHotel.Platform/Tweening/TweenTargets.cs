using Platform.Core;

namespace Platform.Tweening;

/// <summary>Whether a tween's target still exists: destroyed nodes and components read as gone.</summary>
internal static class TweenTargets
{
    public static bool IsAlive(object? target) => target switch
    {
        null => true,
        Node n => n.IsAlive,
        Component c => c.IsAlive,
        _ => true,
    };

    public static string Describe(object? target) => target switch
    {
        Node n => $"node '{n.name}'",
        Component c => c.ToString(),
        null => "none",
        _ => target.ToString() ?? target.GetType().Name,
    };
}
