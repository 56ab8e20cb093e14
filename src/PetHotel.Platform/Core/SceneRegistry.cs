/*
 * Keeps scenes in the order they were added; SceneHost finds a scene's index by name and later
 * fetches its builder by that index, which stays valid because nothing is removed.
 */
namespace Platform.Core;

/// <summary>The scenes a game can load, by name, each with the code that builds its content.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<Scene> Build)> _scenes = [];

    public IReadOnlyList<string> Names => _scenes.ConvertAll(s => s.Name);

    public SceneRegistry Add(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"Scene '{name}' is registered twice.", nameof(name));
        }

        _scenes.Add((name, build));
        return this;
    }

    /// <summary>
    /// Exact, case-sensitive match. Gives -1 when absent, which callers must rule out before
    /// BuilderAt or NameAt, since both throw on it.
    /// </summary>
    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    internal Action<Scene> BuilderAt(int index) => _scenes[index].Build;

    internal string NameAt(int index) => _scenes[index].Name;

    public int Count => _scenes.Count;
}
