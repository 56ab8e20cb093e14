using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

/// <summary>What a finger on the screen would touch: where a node shows and whether it is the first thing hit there.</summary>
internal static class BotSight
{
    /// <summary>The node is shown and a finger at its centre would touch it (or one of its children) first.</summary>
    public static bool IsOnTop(Node? target, out Vector2 screen)
    {
        screen = default;
        if (target is null || !target.IsAlive || !target.activeInHierarchy || Camera.main is not { } camera)
        {
            return false;
        }

        var world = target.position;
        if (target.rectTransform is { } rt)
        {
            var c = rt.rect.center;
            world = target.TransformPoint(new Vector3(c.X, c.Y, 0));
        }

        var s = camera.WorldToScreenPoint(world);
        screen = new Vector2(s.X, s.Y);
        for (var n = EventSystem.current?.Raycast(screen).gameObject; n is not null; n = n.parent)
        {
            if (n == target)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first component of this type in the active scene, inactive nodes included.</summary>
    public static T? Find<T>() where T : Component
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
