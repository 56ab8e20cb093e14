
namespace Platform.Core;

/// <summary>
/// A piece of data or behaviour attached to a node.
///
/// Lifecycle (for <see cref="Behaviour"/>s; plain components only get Awake and OnDestroy):
///   created  -> Awake       once, when the node is first live and active in the hierarchy
///   enabled  -> OnEnable    after Awake, and whenever the behaviour or its node becomes active again
///   first frame -> Start    once, before its first Update
///   each fixed step -> FixedUpdate, each frame -> Update, then LateUpdate
///   disabled -> OnDisable   when the behaviour or its node stops being active
///   destroyed -> OnDestroy  at the end of the frame in which Destroy was called; it reads as gone at once
/// </summary>
public abstract class Component
{
    internal Node? _node;
    internal bool _destroyed;
    internal bool _awoken;

    /// <summary>The node this component is attached to.</summary>
    public Node node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    /// <summary>Alias of <see cref="node"/> for code that speaks of its "game object".</summary>
    public Node gameObject => node;

    public string name
    {
        get => node.name;
        set => node.name = value;
    }

    public bool IsAlive => !_destroyed && _node is { IsAlive: true };

    public T? GetComponent<T>() where T : class => node.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => node.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        node.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => node.GetComponentInParent<T>();

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        node.GetComponentsInChildren<T>(includeInactive);

    internal virtual void InternalAwake() => Awake();

    internal virtual void InternalDestroy() => OnDestroy();

    protected virtual void Awake()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called after a copy's fields were filled, before it awakes.</summary>
    protected internal virtual void OnCopied(Component source)
    {
    }

    // A destroyed component compares equal to null, so "x == null" asks whether it is gone.
    public static bool operator ==(Component? a, Component? b)
    {
        var aGone = a is null || !a.IsAlive;
        var bGone = b is null || !b.IsAlive;
        if (aGone || bGone)
        {
            return aGone && bGone;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);

    public static implicit operator bool(Component? c) => c is { IsAlive: true };

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{(_node?.name ?? "?")} ({GetType().Name})";
}
