namespace Platform.Core;

/// <summary>A loaded scene: its name and its ordered root nodes.</summary>
public sealed class Scene
{
    internal readonly List<Node> RootList = [];

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        this.name = name;
        this.buildIndex = buildIndex;
    }

    internal Runtime Runtime { get; }

    public string name { get; }

    public int buildIndex { get; }

    /// <summary>Live scenes call their components; a scene being built is not live yet.</summary>
    public bool IsLive { get; internal set; }

    public bool isLoaded => IsLive;

    public int rootCount => RootList.Count;

    public List<Node> GetRootGameObjects() => RootList.FindAll(n => n.IsAlive);

    internal void AddRoot(Node n)
    {
        n._scene = this;
        n._runtime ??= Runtime;
        RootList.Add(n);
    }

    internal void RemoveRoot(Node n)
    {
        RootList.Remove(n);
        n._scene = null;
    }

    internal int IndexOfRoot(Node n) => RootList.IndexOf(n);

    public override string ToString() => name;
}
