using System.Numerics;

namespace Platform.Core;

public sealed partial class Node
{
    /// <summary>Position relative to the parent. On a rectangle node it follows the anchors.</summary>
    public Vector3 localPosition
    {
        get => _rect is { } r ? r.LocalPosition : _localPosition;
        set
        {
            if (_rect is { } r)
            {
                r.LocalPosition = value;
            }
            else
            {
                _localPosition = value;
            }
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Rotation about z relative to the parent, in degrees.</summary>
    public float localRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    /// <summary>Euler angles as three numbers; only z turns a 2D node.</summary>
    public Vector3 localEulerAngles
    {
        get => new(0, 0, _localRotation);
        set => _localRotation = value.Z;
    }

    /// <summary>World rotation about z, in degrees.</summary>
    public float rotation
    {
        get => (_parent?.rotation ?? 0f) + _localRotation;
        set => _localRotation = value - (_parent?.rotation ?? 0f);
    }

    public Vector3 eulerAngles
    {
        get => new(0, 0, rotation);
        set => rotation = value.Z;
    }

    /// <summary>The product of the scales up the hierarchy.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get
        {
            if (_parent is null)
            {
                return localPosition;
            }

            var above = _parent.Placement();
            var lp = LocalPositionIn(above.Rect);
            var p = Vector2.Transform(new Vector2(lp.X, lp.Y), above.World);
            return new Vector3(p.X, p.Y, above.Z + lp.Z);
        }
        set
        {
            if (_parent is null)
            {
                localPosition = value;
                return;
            }

            var above = _parent.Placement();
            Matrix3x2.Invert(above.World, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            SetLocalPositionIn(new Vector3(p.X, p.Y, value.Z - above.Z), above.Rect);
        }
    }

    /// <summary>The local transform: scale, then rotation, then translation.</summary>
    public Matrix3x2 LocalMatrix => LocalMatrixAt(localPosition);

    /// <summary>Maps this node's local space to world space.</summary>
    public Matrix3x2 LocalToWorld => Placement().World;

    // The world transform, the rectangle (zero without one) and the world depth, worked out from
    // the root down so that each ancestor's rectangle and transform are made once; the same sums
    // as the node-by-node properties, in the same order.
    private (Matrix3x2 World, Rect Rect, float Z) Placement()
    {
        if (_parent is null)
        {
            var lp = LocalPositionIn(default);
            return (LocalMatrixAt(lp), _rect?.RectIn(default) ?? default, lp.Z);
        }

        var above = _parent.Placement();
        var local = LocalPositionIn(above.Rect);
        return (LocalMatrixAt(local) * above.World, _rect?.RectIn(above.Rect) ?? default, above.Z + local.Z);
    }

    private Vector3 LocalPositionIn(Rect parentRect) => _rect?.LocalPositionIn(parentRect) ?? _localPosition;

    private void SetLocalPositionIn(Vector3 value, Rect parentRect)
    {
        if (_rect is { } r)
        {
            r.SetLocalPositionIn(value, parentRect);
        }
        else
        {
            _localPosition = value;
        }
    }

    /// <summary>Sets one axis of the local position (0: x, 1: y, 2: z), the parent's rectangle worked out once for the read and the write.</summary>
    internal void SetLocalPositionAxis(int axis, float value)
    {
        if (_rect is not { } r)
        {
            _localPosition[axis] = value;
            return;
        }

        var parentRect = _parent?.OwnRect() ?? default;
        var p = r.LocalPositionIn(parentRect);
        p[axis] = value;
        r.SetLocalPositionIn(p, parentRect);
    }

    // The node's rectangle as its children's layout sees it (zero without one).
    private Rect OwnRect() => _rect?.RectIn(_parent?.OwnRect() ?? default) ?? default;

    /// <summary>The local transform with the node's scale and rotation, placed at <paramref name="lp"/>.</summary>
    internal Matrix3x2 LocalMatrixAt(Vector3 lp) =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_localRotation * Mathf.Deg2Rad)
        * Matrix3x2.CreateTranslation(lp.X, lp.Y);

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), LocalToWorld);
        return new Vector3(p.X, p.Y, position.Z + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inv);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(p.X, p.Y, world.Z - position.Z);
    }

    public void Translate(Vector3 delta) => position += delta;
}

public sealed partial class Node
{
    internal void CopyTransformAndActivation(Node src)
    {
        _activeSelf = src._activeSelf;
        _localPosition = src._localPosition;
        _localScale = src._localScale;
        _localRotation = src._localRotation;
    }
}
