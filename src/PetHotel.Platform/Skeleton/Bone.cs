using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Skeleton;

/// <summary>A bone of a live skeleton: its current local transform and the world transform made from it.</summary>
public sealed class Bone
{
    private readonly Skeleton _skeleton;
    private float _x;
    private float _y;
    private float _rotation;
    private float _scaleX;
    private float _scaleY;
    private Matrix3x2 _world = Matrix3x2.Identity;

    internal Bone(BoneData data, Bone? parent, Skeleton skeleton)
    {
        Data = data;
        Parent = parent;
        _skeleton = skeleton;
        SetToSetupPose();
    }

    public BoneData Data { get; }

    public Bone? Parent { get; }

    // Every read and write first makes a pose the skeleton has been asked for and not made yet.
    public float X
    {
        get => Posed()._x;
        set => Posed()._x = value;
    }

    public float Y
    {
        get => Posed()._y;
        set => Posed()._y = value;
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => Posed()._rotation;
        set => Posed()._rotation = value;
    }

    public float ScaleX
    {
        get => Posed()._scaleX;
        set => Posed()._scaleX = value;
    }

    public float ScaleY
    {
        get => Posed()._scaleY;
        set => Posed()._scaleY = value;
    }

    /// <summary>Maps the bone's space to the skeleton's, as of the last <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix3x2 WorldMatrix => Posed()._world;

    /// <summary>The bone's origin in skeleton space.</summary>
    public Vector2 WorldPosition => WorldMatrix.Translation;

    /// <summary>The bone's rotation in skeleton space, in degrees.</summary>
    public float WorldRotation => MathF.Atan2(WorldMatrix.M12, WorldMatrix.M11) * Mathf.Rad2Deg;

    public Matrix3x2 LocalMatrix => Posed().MakeLocalMatrix();

    private Matrix3x2 MakeLocalMatrix() => Matrix3x2.CreateScale(_scaleX, _scaleY)
        * Matrix3x2.CreateRotation(_rotation * Mathf.Deg2Rad)
        * Matrix3x2.CreateTranslation(_x, _y);

    public void SetToSetupPose()
    {
        Posed();
        _x = Data.X;
        _y = Data.Y;
        _rotation = Data.Rotation;
        _scaleX = Data.ScaleX;
        _scaleY = Data.ScaleY;
    }

    private Bone Posed()
    {
        _skeleton.MakePendingPose();
        return this;
    }

    // Parents come first in the skeleton's list, so theirs is already fresh. A bone whose local
    // values and parent (or root) are bit for bit what they were keeps its matrices: most
    // animations key only a few bones, and the result is the same as computing them again.
    internal void UpdateWorldTransform(in Matrix3x2 root)
    {
        var local = new LocalValues(_x, _y, _rotation, _scaleX, _scaleY);
        var localChanged = !_hasLocal || !local.SameBits(_localValues);
        if (localChanged)
        {
            _local = MakeLocalMatrix();
            _localValues = local;
            _hasLocal = true;
        }

        if (Parent is { } p)
        {
            if (localChanged || p._version != _parentVersion)
            {
                _world = _local * p._world;
                _parentVersion = p._version;
                _version++;
            }
        }
        else if (localChanged || !SameBits(root, _root))
        {
            _world = _local * root;
            _root = root;
            _version++;
        }
    }

    private static bool SameBits(in Matrix3x2 a, in Matrix3x2 b) =>
        Unsafe.As<Matrix3x2, Bits6>(ref Unsafe.AsRef(in a)).Equals(Unsafe.As<Matrix3x2, Bits6>(ref Unsafe.AsRef(in b)));

    private Matrix3x2 _local;
    private LocalValues _localValues;
    private bool _hasLocal;
    private Matrix3x2 _root;
    private int _version;
    private int _parentVersion = -1;

    private readonly record struct Bits6(int A, int B, int C, int D, int E, int F);

    private readonly record struct LocalValues(float X, float Y, float Rotation, float ScaleX, float ScaleY)
    {
        public bool SameBits(in LocalValues o) =>
            BitConverter.SingleToInt32Bits(X) == BitConverter.SingleToInt32Bits(o.X)
            && BitConverter.SingleToInt32Bits(Y) == BitConverter.SingleToInt32Bits(o.Y)
            && BitConverter.SingleToInt32Bits(Rotation) == BitConverter.SingleToInt32Bits(o.Rotation)
            && BitConverter.SingleToInt32Bits(ScaleX) == BitConverter.SingleToInt32Bits(o.ScaleX)
            && BitConverter.SingleToInt32Bits(ScaleY) == BitConverter.SingleToInt32Bits(o.ScaleY);
    }

    public override string ToString() => Data.Name;
}
