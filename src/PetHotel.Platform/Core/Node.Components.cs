/*
 * Attaches components to a node, looks them up across the tree, and offers the static entry points
 * for destroying and copying. The public AddComponent overloads end in the internal one, which
 * sets the owner, stores the component and wakes it if the node is live and active. Lookups go
 * through the component and child lists in order and pass over components marked destroyed, since
 * a mark alone does not take them off the list. Destroying and copying are handed to Lifecycle,
 * the runtime and NodeCopier.
 */
namespace Platform.Core;

public sealed partial class Node
{
    public IReadOnlyList<Component> components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Checked before anything is created, so a wrong or abstract type gives an
        // ArgumentException naming it, not a failed cast or a reflection error.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type that can be created.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c)
    {
        if (_destroyed)
        {
            throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed node '{name}'.");
        }

        c._node = this;
        if (c is INodeRect rect)
        {
            // _rect holds a single rectangle, and the transform code reads the position through
            // it, so a second one is refused.
            if (_rect is not null)
            {
                throw new InvalidOperationException($"Node '{name}' already has a RectTransform.");
            }

            // Once _rect is set, localPosition no longer reads _localPosition, so the rectangle is
            // given the current position first.
            rect.Adopt(_localPosition);
            _rect = rect;
        }

        // Stored before waking, so that a lookup made from a callback already finds the component.
        // On a template or an inactive node it is only stored.
        _components.Add(c);
        if (IsLive && activeInHierarchy)
        {
            Lifecycle.AwakeAndEnable(c);
        }

        return c;
    }

    /// <summary>
    /// The first match in list order wins. T may be an interface, because only a reference type is
    /// asked for.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c._destroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c._destroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>
    /// Searches depth-first, this node before its children. Without includeInactive the start must
    /// be active in the whole hierarchy; below it, each child's own flag is enough because its
    /// ancestors have been checked.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in _children)
        {
            if (!child._destroyed && (includeInactive || child._activeSelf) && child.GetComponentInChildren<T>(includeInactive) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Returning here prunes the whole subtree, so an active child under an inactive node is
        // not collected. Only flags from the starting node downwards are read.
        if (_destroyed || (!includeInactive && !_activeSelf))
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c._destroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in _children)
        {
            child.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>
    /// Starts at this node itself and climbs to the root, whatever the activation flags say.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n is not null; n = n._parent)
        {
            if (n.GetComponent<T>() is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    // ---- creating and destroying ----

    /// <summary>Destroys a node (and its subtree) at the end of the frame; it reads as gone at once.</summary>
    public static void Destroy(Node? node, float delay = 0f)
    {
        if (node is null || node._destroyed)
        {
            return;
        }

        // A positive delay only schedules the call with the runtime, so the node is not marked
        // here.
        if (delay > 0f)
        {
            node.Runtime.DestroyLater(node, delay);
            return;
        }

        Lifecycle.Destroy(node);
    }

    /// <summary>Destroys a component at the end of the frame; it reads as gone at once.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component._destroyed || component._node is null)
        {
            return;
        }

        Lifecycle.Destroy(component);
    }

    /// <summary>Copies a node tree or template into the active scene, or under a parent.</summary>
    public static Node Instantiate(Node original, Node? parent = null, bool worldPositionStays = false) =>
        NodeCopier.Copy(original, parent, worldPositionStays);

    /// <summary>Copies a node tree and returns the copy's component of the same kind.</summary>
    public static T Instantiate<T>(T original, Node? parent = null) where T : Component =>
        NodeCopier.CopyComponent(original, parent);

    /// <summary>Keeps a root node alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        // Scenes hold root nodes, so passing a child moves the entire tree it belongs to.
        var root = node.Root;
        root.Runtime.SceneManager.MoveToPersistent(root);
    }
}
