/*
 * Walks the active scene and then the persistent one depth first, carrying the current canvas
 * sorting on a stack and the raycast blocking down as an argument. Each eligible graphic is
 * compared with the best hit so far, and the winner becomes the result. The walk's state lives in
 * fields reset by Raycast, so one instance can serve only one call at a time.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Finds the UI graphic drawn on top at a screen point: it walks the scenes as the drawing does,
/// so "on top" means the highest sorting layer, then order, then the last in hierarchy order.
/// Graphics outside canvases, not raycast targets, disabled, on inactive nodes or under a group
/// that does not block raycasts are passed over. Keeps its buffers between calls.
/// </summary>
internal sealed class UIRaycaster
{
    /// <summary>
    /// Sorting of the canvases enclosing the current node, innermost last; empty means outside a
    /// canvas.
    /// </summary>
    private readonly List<(int Layer, int Order)> _sorting = [];
    private readonly WalkPath _path = new();
    private ScreenState _screen = null!;
    private Vector2 _screenPoint;
    private Vector2 _world;
    private int _sequence;
    private Graphic? _best;
    private Vector2 _bestWorld;
    private (int Layer, int Order, int Sequence) _bestKey;

    public RaycastResult Raycast(Runtime runtime, Vector2 screenPoint)
    {
        _screen = runtime.Screen;
        _screenPoint = screenPoint;
        _sorting.Clear();
        _sequence = 0;
        _best = null;
        WalkScene(runtime.SceneManager.Active);
        // Walked second, so its graphics win ties of layer and order.
        WalkScene(runtime.SceneManager.PersistentIfCreated);
        if (_best is not { } g)
        {
            return default;
        }

        return new RaycastResult
        {
            gameObject = g.node,
            graphic = g,
            worldPosition = new Vector3(_bestWorld, g.node.position.Z),
            screenPosition = _screenPoint,
            sortingLayer = _bestKey.Layer,
            sortingOrder = _bestKey.Order,
            depth = _bestKey.Sequence,
        };
    }

    // The same scenes in the same order as the drawing walk.
    private void WalkScene(Scene? scene)
    {
        if (scene is null)
        {
            return;
        }

        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], blocks: true, depth: 0);
        }
    }

    private void Walk(Node node, bool blocks, int depth)
    {
        if (!node.IsAlive || !node.activeSelf)
        {
            return;
        }

        // Must precede the hit tests and the children, which read this depth's transform and
        // rectangle from the path.
        _path.Enter(node, depth);
        var components = node._components;
        var pushed = 0;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { enabled: true, IsAlive: true } canvas:
                    EnterCanvas(canvas);
                    pushed++;
                    break;
                case CanvasGroup { enabled: true, IsAlive: true } group:
                    // Changes only this call's copy, so siblings are unaffected: under a
                    // non-blocking parent, a blocking group stays false unless it ignores parent
                    // groups.
                    blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
                    break;
            }
        }

        // A second pass, so a graphic listed before its own node's canvas still gets that canvas's
        // sorting.
        if (_sorting.Count > 0)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { enabled: true, IsAlive: true } g)
                {
                    Consider(g, blocks, depth);
                }
            }
        }

        var children = node._children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], blocks, depth + 1);
        }

        _sorting.RemoveRange(_sorting.Count - pushed, pushed);
    }

    private void EnterCanvas(Canvas canvas)
    {
        if (_sorting.Count == 0)
        {
            // Worked out once per outermost canvas; nested canvases share its point.
            _world = CanvasSpace.ScreenToWorld(CanvasSpace.CameraFor(canvas), _screen, _screenPoint);
            _sorting.Add((canvas.sortingLayerID, canvas.sortingOrder));
        }
        else
        {
            _sorting.Add(canvas.overrideSorting ? (canvas.sortingLayerID, canvas.sortingOrder) : _sorting[^1]);
        }
    }

    private void Consider(Graphic g, bool blocks, int depth)
    {
        var (layer, order) = _sorting[^1];
        // Counts rejected graphics too. The tuple compares left to right: (0, 5, 3) beats (0, 2,
        // 9), and (0, 5, 7) beats both.
        var key = (layer, order, _sequence++);
        if (!blocks || !g.raycastTarget || (_best is not null && key.CompareTo(_bestKey) <= 0)
            || g.node.rectTransform is null || !g.HitTest(_world, _path.World(depth), _path.RectOf(depth)))
        {
            return;
        }

        _bestKey = key;
        _best = g;
        // Kept with the hit, since a later outermost canvas overwrites the current point.
        _bestWorld = _world;
    }
}
