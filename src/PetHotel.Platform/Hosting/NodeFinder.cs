using Platform.Core;

namespace Platform.Hosting;

/// <summary>Looks nodes up in the live scenes by path or by name, for hosts and tools.</summary>
internal static class NodeFinder
{
    public static Node? Find(Runtime runtime, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        var first = parts[0];
        var rest = parts.Length > 1 ? parts[1] : null;
        foreach (var scene in runtime.SceneManager.LiveScenes())
        {
            foreach (var root in scene.RootList)
            {
                if (root.IsAlive && root.name == first && (rest is null ? root : root.Find(rest)) is { } hit)
                {
                    return hit;
                }
            }
        }

        // Not from a root: the first part names a node anywhere.
        foreach (var scene in runtime.SceneManager.LiveScenes())
        {
            foreach (var root in scene.RootList)
            {
                if (root.FindDeep(first) is { } start && (rest is null ? start : start.Find(rest)) is { } hit)
                {
                    return hit;
                }
            }
        }

        return null;
    }

    public static IEnumerable<string> RootNames(Runtime runtime) =>
        runtime.SceneManager.LiveScenes().SelectMany(s => s.RootList).Where(n => n.IsAlive).Select(n => n.name);
}
