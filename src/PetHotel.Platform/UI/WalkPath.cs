using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The nodes from a scene root down to where a tree walk is, with each one's world transform
/// and rectangle worked out at most once, when first asked for: the same sums as the nodes' own
/// properties, without going up through every ancestor again for each node asked about.
/// </summary>
internal sealed class WalkPath
{
    private Node[] _nodes = new Node[16];
    private Matrix3x2[] _worlds = new Matrix3x2[16];
    private Rect[] _rects = new Rect[16];
    private int _known;

    /// <summary>The walk has reached <paramref name="node"/> at <paramref name="depth"/> (0 for a root).</summary>
    public void Enter(Node node, int depth)
    {
        if (depth >= _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
            Array.Resize(ref _worlds, _nodes.Length);
            Array.Resize(ref _rects, _nodes.Length);
        }

        _nodes[depth] = node;
        _known = Math.Min(_known, depth);
    }

    /// <summary>The world transform of the node at <paramref name="depth"/>, as its LocalToWorld gives it.</summary>
    public ref readonly Matrix3x2 World(int depth)
    {
        WorkOut(depth);
        return ref _worlds[depth];
    }

    /// <summary>The rectangle of the node at <paramref name="depth"/>, as its RectTransform gives it (zero without one).</summary>
    public Rect RectOf(int depth)
    {
        WorkOut(depth);
        return _rects[depth];
    }

    private void WorkOut(int depth)
    {
        for (var i = _known; i <= depth; i++)
        {
            var node = _nodes[i];
            var parent = i > 0 ? _nodes[i - 1] : null;
            var rt = node.rectTransform;
            if (!ReferenceEquals(node.parent, parent) || (node._rect is not null && rt is null))
            {
                _worlds[i] = node.LocalToWorld;
                _rects[i] = rt?.rect ?? default;
                continue;
            }

            // A node without a rectangle has a zero one here, as a child's ParentRect sees it.
            var parentRect = parent is null ? default : _rects[i - 1];
            var local = node.LocalMatrixAt(rt?.LayoutLocalPosition(parentRect) ?? node.localPosition);
            _worlds[i] = parent is null ? local : local * _worlds[i - 1];
            _rects[i] = rt?.RectIn(parentRect) ?? default;
        }

        _known = Math.Max(_known, depth + 1);
    }
}
