/*
 * Duplicates a node tree in phases. CloneStructure first builds sceneless nodes with newly
 * constructed components and records each original with its counterpart in a map. CopyFields then
 * fills the components through CopyValue, which uses the map to redirect references; the map has
 * to be complete by then, because a field may point to a node anywhere in the tree. OnCopied
 * follows, and Place finally attaches the copy and activates it. FieldsOf picks the fields to copy
 * and caches them by component type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// Copies a node tree: every node with its name, activation and transform, every component with
/// its editor data (public fields and [SerializeField] fields). References that point inside the
/// copied tree are remapped to the copy; references outside it are kept. Lists, arrays and
/// [Serializable] records are copied deeply. Delegates, dictionaries and private runtime state
/// start fresh, as in a newly created component.
/// </summary>
internal static class NodeCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static Node Copy(Node original, Node? parent, bool worldPositionStays)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive)
        {
            throw new ArgumentException($"Cannot copy destroyed node '{original.name}'.", nameof(original));
        }

        // Keys are compared by identity, so a type with its own Equals cannot make two originals
        // share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneStructure(original, map);
        foreach (var (src, dst) in map.ToArray())
        {
            if (src is Component sc)
            {
                CopyFields(sc, dst, map);
            }
        }

        // A separate pass, so that OnCopied runs when the fields of all the copied components are
        // filled, not just its own.
        foreach (var (src, dst) in map.ToArray())
        {
            if (src is Component sc)
            {
                ((Component)dst).OnCopied(sc);
            }
        }

        // Placed last, because this may wake the components, and their callbacks need the copied
        // data.
        Place(original, copy, parent, worldPositionStays);
        return copy;
    }

    public static T CopyComponent<T>(T original, Node? parent) where T : Component
    {
        var index = original.node._components.IndexOf(original);
        // The owner node is copied with its whole subtree. Passing false keeps its local transform
        // values under the new parent.
        var copy = Copy(original.node, parent, false);
        return (T)copy._components[index];
    }

    private static Node CloneStructure(Node src, Dictionary<object, object> map)
    {
        var dst = Node.CreateTemplate(src.name);
        // Without a current runtime the node falls back on the original's.
        dst._runtime = Runtime.CurrentOrNull ?? src._runtime;
        map[src] = dst;
        dst.CopyTransformAndActivation(src);
        foreach (var c in src._components)
        {
            if (c._destroyed)
            {
                continue;
            }

            // Added to the list directly, not through AddComponent: nothing is woken yet, and a
            // rectangle gets its data from CopyFields, not from Adopt.
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc._node = dst;
            dst._components.Add(cc);
            if (cc is INodeRect rt)
            {
                dst._rect = rt;
            }

            map[c] = cc;
        }

        foreach (var child in src._children)
        {
            // A destroyed child is left out with everything below it; the others keep their order.
            if (!child.IsAlive)
            {
                continue;
            }

            var cc = CloneStructure(child, map);
            dst.AttachChild(cc, dst._children.Count);
        }

        return dst;
    }

    private static void Place(Node original, Node copy, Node? parent, bool worldPositionStays)
    {
        var rt = Runtime.Current;
        if (parent is null)
        {
            rt.SceneManager.ActiveSceneForNewNodes.AddRoot(copy);
        }
        else
        {
            parent.AttachChild(copy, parent._children.Count);
        }

        // For an unrotated, unscaled plain node at local (2, 0) under a parent at (10, 0), true
        // puts the copy at world (12, 0), while false leaves it at (2, 0) when it becomes a root.
        // A template has no place in a scene to preserve, so it keeps its local values.
        if (worldPositionStays && !original.IsTemplate)
        {
            copy.position = original.position;
            copy.rotation = original.rotation;
        }

        // Under a template or an inactive parent the copy is attached without being activated.
        if (copy.IsLive && copy.activeInHierarchy)
        {
            Lifecycle.Activate(copy);
        }
    }

    private static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
        }
    }

    /// <summary>
    /// The order of the cases matters: nodes and components are resolved through the map before the
    /// general rules could treat them as plain data. One that is not in the map is returned
    /// unchanged, which keeps references to objects outside the tree.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case Node or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string:
                return value;
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(CopyValue(array.GetValue(i), map), i);
                    }

                    return copy;
                }

            case IList list when IsList(value.GetType()):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                    {
                        copy.Add(CopyValue(item, map));
                    }

                    return copy;
                }
        }

        var type = value.GetType();
        // Whatever stops here is passed on as it is, so a class without [Serializable] ends up
        // shared by the original and the copy.
        if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute), false) || value is Delegate)
        {
            return value;
        }

        // A [Serializable] record: a fresh copy with its fields copied in turn, base classes' private ones too.
        var clone = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
        // No constructor has run on the clone, so this loop must supply each field, readonly and
        // unmarked private ones included; IsEditorData is not consulted for records.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                f.SetValue(clone, CopyValue(f.GetValue(value), map));
            }
        }

        return clone;
    }

    /// <summary>
    /// Matches List&lt;T&gt; exactly; a class derived from it does not count.
    /// </summary>
    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Private fields of a base class are only returned when that class itself is asked, hence
        // the walk. It stops before Component, so the owner set by CloneStructure is not
        // overwritten with the original's node.
        for (var cur = t; cur is not null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsEditorData(f))
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    });

    /// <summary>
    /// A field passes if it is writable, not marked as non-serialized, public or marked
    /// [SerializeField], and of a type that can be copied. A public List&lt;int&gt; passes, a
    /// public Dictionary&lt;string, int&gt; does not, and a private int needs the attribute.
    /// </summary>
    private static bool IsEditorData(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(NonSerializedFieldAttribute)))
        {
            return false;
        }

        if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute)))
        {
            return false;
        }

        var t = f.FieldType;
        if (typeof(Delegate).IsAssignableFrom(t))
        {
            return false;
        }

        // Arrays are not generic types, so they get past this test along with List<T>, while sets,
        // queues and other generic collections are refused.
        if (t.IsGenericType && !IsList(t) && typeof(IEnumerable).IsAssignableFrom(t))
        {
            return false;
        }

        return true;
    }
}
