/*
 * Turns changes in the node tree into component callbacks. Activate and Deactivate walk a subtree
 * when it starts or stops being active, and AfterMove picks between them after a move. Destruction
 * of live objects has two steps: Destroy marks them gone and queues them on the runtime, then
 * Finish runs the last callbacks and detaches them. Callbacks go through Guard and may change the
 * tree, so walks that run them use copies of the lists.
 */
namespace Platform.Core;

/// <summary>Calls components' lifecycle callbacks as nodes become live, active, inactive or destroyed.</summary>
internal static class Lifecycle
{
    /// <summary>A live node became active in the hierarchy: awake and enable its subtree.</summary>
    public static void Activate(Node node)
    {
        if (!node.IsAlive || !node.activeSelf)
        {
            return;
        }

        foreach (var c in node._components.ToArray())
        {
            // Checked before each component, because the previous callback may have deactivated or
            // destroyed the node.
            if (!node.activeInHierarchy || !node.IsAlive)
            {
                return;
            }

            AwakeAndEnable(c);
        }

        foreach (var child in node._children.ToArray())
        {
            // A callback may have moved the child elsewhere since the copy was made, so it is no
            // longer this walk's to activate.
            if (child._parent == node)
            {
                Activate(child);
            }
        }
    }

    public static void AwakeAndEnable(Component c)
    {
        if (c._destroyed)
        {
            return;
        }

        if (!c._awoken)
        {
            // Set before the call, so Awake is not run again if it throws or leads back here.
            c._awoken = true;
            Guard(c, static x => x.InternalAwake());
        }

        // Evaluated after Awake, which may itself have disabled or destroyed the component or
        // deactivated its node.
        if (c is Behaviour b && b.enabled && !c._destroyed && b.node.activeInHierarchy)
        {
            Guard(b, static x => ((Behaviour)x).CallEnable());
        }
    }

    /// <summary>A live node stopped being active in the hierarchy: disable its subtree and stop its routines.</summary>
    public static void Deactivate(Node node)
    {
        foreach (var c in node._components.ToArray())
        {
            if (c is Behaviour b)
            {
                node.Runtime.Routines.StopAll(b);
                Guard(b, static x => ((Behaviour)x).CallDisable());
            }
        }

        foreach (var child in node._children.ToArray())
        {
            // A child that is switched off itself was already inactive in the hierarchy, so its
            // subtree needs no second disable.
            if (child.activeSelf)
            {
                Deactivate(child);
            }
        }
    }

    /// <summary>
    /// The caller passes the state from before the move. Only a change in "live and active"
    /// matters: moving an active node under an inactive parent disables it, while a move between
    /// two active parents does nothing.
    /// </summary>
    public static void AfterMove(Node node, bool wasLive, bool wasActive)
    {
        var isLive = node.IsLive;
        var isActive = node.activeInHierarchy;
        if (isLive && (!wasLive || !wasActive) && isActive)
        {
            Activate(node);
        }
        else if (wasLive && wasActive && (!isActive || !isLive))
        {
            Deactivate(node);
        }
    }

    /// <summary>Marks a subtree gone now; callbacks follow at the end of the frame.</summary>
    public static void Destroy(Node node)
    {
        var live = node.IsLive;
        MarkTree(node, live);
        if (live)
        {
            node.Runtime.QueueDestroyed(node);
        }
        else
        {
            // A node that is not live skips the queue and leaves its parent at once, without
            // callbacks.
            node.Detach();
        }
    }

    private static void MarkTree(Node node, bool live)
    {
        node.MarkDestroyed();
        foreach (var c in node._components)
        {
            MarkComponent(c, live);
        }

        foreach (var child in node._children)
        {
            MarkTree(child, live);
        }
    }

    private static void MarkComponent(Component c, bool live)
    {
        c._destroyed = true;
        if (live && c is Behaviour b)
        {
            c.node.Runtime.Routines.StopAll(b);
        }
    }

    /// <summary>
    /// Throws InvalidOperationException through c.node if the component was never attached.
    /// </summary>
    public static void Destroy(Component c)
    {
        var node = c.node;
        var live = node.IsLive;
        MarkComponent(c, live);
        if (live)
        {
            node.Runtime.QueueDestroyed(c);
        }
        else
        {
            Remove(c);
        }
    }

    /// <summary>End of frame: a destroyed node's components get OnDisable and OnDestroy, then it leaves its parent.</summary>
    public static void Finish(Node node)
    {
        FinishTree(node);
        node.Detach();
    }

    private static void FinishTree(Node node)
    {
        foreach (var c in node._components.ToArray())
        {
            // The components stay in the node's list, since the whole node is about to leave its
            // parent.
            Finish(c, detach: false);
        }

        foreach (var child in node._children.ToArray())
        {
            FinishTree(child);
        }
    }

    public static void Finish(Component c, bool detach = true)
    {
        if (c is Behaviour b)
        {
            Guard(b, static x => ((Behaviour)x).CallDisable());
            // Lowers the enabled count, so the next Sweep drops the behaviour from the registry's
            // lists.
            b.node.Runtime.Behaviours.Forget(b);
        }

        // OnDestroy pairs with Awake: a component that never awoke gets none, and clearing the
        // flag first stops a second call.
        if (c._awoken)
        {
            c._awoken = false;
            Guard(c, static x => x.InternalDestroy());
        }

        if (detach)
        {
            Remove(c);
        }
    }

    private static void Remove(Component c)
    {
        var node = c._node;
        if (node is null)
        {
            return;
        }

        node._components.Remove(c);
        // Compares identity because Component's == treats a destroyed component as null.
        if (ReferenceEquals(node._rect, c))
        {
            node._rect = null;
        }
    }

    /// <summary>A callback that throws is logged; the frame goes on, as the game's convention expects.</summary>
    internal static void Guard(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            // The exception is logged in either case; with this runtime setting it also reaches
            // the caller, cutting short the walk that made the call.
            if (c._node?._runtime is { ThrowCallbackExceptions: true })
            {
                throw;
            }
        }
    }
}
