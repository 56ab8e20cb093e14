using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The rectangle of a UI node: anchors (fractions of the parent's rectangle), a pivot, a size
/// delta and an anchored position. The node's local position follows from these, so a node
/// anchored to its parent's corner stays there when the parent changes size.
/// </summary>
public sealed class RectTransform : Component, INodeRect
{
    [SerializeField]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _pivot = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _sizeDelta = new(100, 100);

    [SerializeField]
    private Vector2 _anchoredPosition;

    [SerializeField]
    private float _z;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition.X, _anchoredPosition.Y, _z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            _z = value.Z;
        }
    }

    /// <summary>The parent's rectangle in its own space (zero size when the parent has none).</summary>
    private Rect ParentRect => node.parent?.rectTransform?.rect ?? default;

    /// <summary>The rectangle's size: the parent's size between the anchors plus the size delta.</summary>
    public Vector2 size => SizeIn(ParentRect);

    /// <summary>The rectangle in the node's own space, the pivot at the origin.</summary>
    public Rect rect => RectIn(ParentRect);

    /// <summary>The rectangle, given the parent's (zero when the parent has none).</summary>
    internal Rect RectIn(Rect parentRect)
    {
        var s = SizeIn(parentRect);
        return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
    }

    private Vector2 SizeIn(Rect parentRect) => parentRect.size * (_anchorMax - _anchorMin) + _sizeDelta;

    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - offsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
        }
    }

    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - offsetMax;
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float value)
    {
        var parentSize = ParentRect.size * (_anchorMax - _anchorMin);
        if (axis == RectAxis.Horizontal)
        {
            _sizeDelta.X = value - parentSize.X;
        }
        else
        {
            _sizeDelta.Y = value - parentSize.Y;
        }
    }

    /// <summary>
    /// Pins the rectangle to one edge of its parent: <paramref name="inset"/> from that edge,
    /// <paramref name="size"/> long across it. The other axis is left alone.
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        var end = edge is RectEdge.Top or RectEdge.Right;
        var anchor = end ? 1f : 0f;
        var offset = end ? -inset - size * (1f - _pivot[axis]) : inset + size * _pivot[axis];
        if (axis == 0)
        {
            _anchorMin.X = _anchorMax.X = anchor;
            _sizeDelta.X = size;
            _anchoredPosition.X = offset;
        }
        else
        {
            _anchorMin.Y = _anchorMax.Y = anchor;
            _sizeDelta.Y = size;
            _anchoredPosition.Y = offset;
        }
    }

    /// <summary>Stretches the rectangle over its whole parent.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = rect;
        var m = node.LocalToWorld;
        var z = node.position.Z;
        corners[0] = Corner(r.xMin, r.yMin);
        corners[1] = Corner(r.xMin, r.yMax);
        corners[2] = Corner(r.xMax, r.yMax);
        corners[3] = Corner(r.xMax, r.yMin);

        Vector3 Corner(float x, float y)
        {
            var p = Vector2.Transform(new Vector2(x, y), m);
            return new Vector3(p.X, p.Y, z);
        }
    }

    private Vector2 AnchorReference() => AnchorReference(ParentRect);

    private Vector2 AnchorReference(Rect pr)
    {
        var t = Vector2.Lerp(_anchorMin, _anchorMax, 0) + (_anchorMax - _anchorMin) * _pivot;
        return pr.min + pr.size * t;
    }

    internal Vector3 LayoutLocalPosition() => LayoutLocalPosition(ParentRect);

    /// <summary>The node's local position, given the parent's rectangle.</summary>
    internal Vector3 LayoutLocalPosition(Rect parentRect)
    {
        var p = AnchorReference(parentRect) + _anchoredPosition;
        return new Vector3(p.X, p.Y, _z);
    }

    internal void SetLayoutLocalPosition(Vector3 value) => SetLayoutLocalPosition(value, ParentRect);

    private void SetLayoutLocalPosition(Vector3 value, Rect parentRect)
    {
        _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference(parentRect);
        _z = value.Z;
    }

    Vector3 INodeRect.LocalPosition
    {
        get => LayoutLocalPosition();
        set => SetLayoutLocalPosition(value);
    }

    Vector3 INodeRect.LocalPositionIn(Rect parentRect) => LayoutLocalPosition(parentRect);

    void INodeRect.SetLocalPositionIn(Vector3 localPosition, Rect parentRect) => SetLayoutLocalPosition(localPosition, parentRect);

    Rect INodeRect.RectIn(Rect parentRect) => RectIn(parentRect);

    void INodeRect.Adopt(Vector3 localPosition) => AdoptPosition(localPosition);

    internal void AdoptPosition(Vector3 localPosition)
    {
        if (_node is not null)
        {
            SetLayoutLocalPosition(localPosition);
        }
    }
}
