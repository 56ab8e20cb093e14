using System.Numerics;

namespace Platform.Core;

/// <summary>
/// A scene node: a name, ordered children, an activation flag, a 2D transform (position,
/// rotation about z in degrees, scale) and attached components.
/// </summary>
public sealed partial class Node
{
    internal Node? _parent;
    internal readonly List<Node> _children = [];
    internal readonly List<Component> _components = [];
    internal Scene? _scene;
    internal Runtime? _runtime;
    private bool _activeSelf = true;
    private bool _destroyed;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;
    internal INodeRect? _rect;

    public string name;

    /// <summary>Creates a node at the root of the active scene.</summary>
    public Node(string name = "New Node")
        : this(name, Runtime.Current.SceneManager.ActiveSceneForNewNodes)
    {
    }

    /// <summary>Creates a node as the last child of a parent.</summary>
    public Node(string name, Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        this.name = name;
        _runtime = parent._runtime;
        parent.AttachChild(this, parent._children.Count);
    }

    private Node(string name, Scene? scene)
    {
        this.name = name;
        _runtime = scene?.Runtime ?? Runtime.CurrentOrNull;
        if (scene is not null)
        {
            scene.AddRoot(this);
        }
    }

    /// <summary>Creates a detached node that belongs to no scene: the root of an object template.</summary>
    public static Node CreateTemplate(string name) => new(name, (Scene?)null);

    public bool IsAlive => !_destroyed;

    /// <summary>True for nodes of a template tree, which are never live.</summary>
    public bool IsTemplate => Root._scene is null;

    /// <summary>In a loaded scene: components receive their callbacks.</summary>
    internal bool IsLive => !_destroyed && Root._scene is { IsLive: true };

    internal Runtime Runtime => _runtime ?? throw new InvalidOperationException($"Node '{name}' belongs to no runtime.");

    public Node? parent => _parent;

    public Node Root
    {
        get
        {
            var n = this;
            while (n._parent is not null)
            {
                n = n._parent;
            }

            return n;
        }
    }

    public Scene? scene => Root._scene;

    public int childCount => _children.Count;

    public IReadOnlyList<Node> children => _children;

    public Node GetChild(int index) => _children[index];

    /// <summary>Alias for code written against "transform".</summary>
    public Node transform => this;

    // ---- activation ----

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            for (var n = this; n is not null; n = n._parent)
            {
                if (!n._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed)
        {
            return;
        }

        var wasActive = activeInHierarchy;
        _activeSelf = value;
        var isActive = activeInHierarchy;
        if (wasActive == isActive || !IsLive)
        {
            return;
        }

        if (isActive)
        {
            Lifecycle.Activate(this);
        }
        else
        {
            Lifecycle.Deactivate(this);
        }
    }

    // ---- hierarchy ----

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? _scene?.IndexOfRoot(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children ?? _scene?.RootList;
        if (list is null)
        {
            return;
        }

        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Moves the node under a new parent (null: the root of its scene). With
    /// <paramref name="worldPositionStays"/> its world placement is kept.
    /// </summary>
    public void SetParent(Node? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent || _destroyed)
        {
            return;
        }

        for (var n = newParent; n is not null; n = n._parent)
        {
            if (n == this)
            {
                throw new InvalidOperationException($"Node '{name}' cannot become a child of its own descendant '{newParent!.name}'.");
            }
        }

        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var wasLive = IsLive;
        var wasActive = activeInHierarchy;
        var scene = this.scene;

        Detach();
        if (newParent is null)
        {
            (scene ?? Runtime.SceneManager.ActiveSceneForNewNodes).AddRoot(this);
        }
        else
        {
            newParent.AttachChild(this, newParent._children.Count);
        }

        if (worldPositionStays)
        {
            var ps = _parent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            rotation = worldRot;
            position = worldPos;
        }

        Lifecycle.AfterMove(this, wasLive, wasActive);
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    internal void AttachChild(Node child, int index)
    {
        child._parent = this;
        child._runtime ??= _runtime;
        _children.Insert(index, child);
    }

    internal void Detach()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            _scene?.RemoveRoot(this);
        }
    }

    /// <summary>Finds a descendant by a path of names separated by '/', e.g. "HUD/StartButton".</summary>
    public Node? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var n = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var c in n._children)
            {
                if (!c._destroyed && c.name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            n = next;
        }

        return n;
    }

    /// <summary>The first node named <paramref name="childName"/> in depth-first pre-order, this node first.</summary>
    public Node? FindDeep(string childName)
    {
        if (name == childName && !_destroyed)
        {
            return this;
        }

        foreach (var c in _children)
        {
            if (c.FindDeep(childName) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>This node and all its descendants in depth-first pre-order.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children.ToArray())
        {
            foreach (var d in c.SelfAndDescendants())
            {
                yield return d;
            }
        }
    }

    /// <summary>The path from the scene root, for messages and tests.</summary>
    public string Path => _parent is null ? name : _parent.Path + "/" + name;

    public override string ToString() => name;

    // A destroyed node compares equal to null, so "x == null" asks whether it is gone.
    public static bool operator ==(Node? a, Node? b)
    {
        var aGone = a is null || a._destroyed;
        var bGone = b is null || b._destroyed;
        if (aGone || bGone)
        {
            return aGone && bGone;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Node? a, Node? b) => !(a == b);

    public static implicit operator bool(Node? n) => n is { _destroyed: false };

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    internal void MarkDestroyed() => _destroyed = true;
}
