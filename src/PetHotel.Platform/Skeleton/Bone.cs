using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Skeleton;

/// <summary>A bone of a live skeleton: its current local transform and the world transform made from it.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }

    public Bone? Parent { get; }

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; }

    public float ScaleY { get; set; }

    /// <summary>Maps the bone's space to the skeleton's, as of the last <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix3x2 WorldMatrix { get; private set; } = Matrix3x2.Identity;

    /// <summary>The bone's origin in skeleton space.</summary>
    public Vector2 WorldPosition => WorldMatrix.Translation;

    /// <summary>The bone's rotation in skeleton space, in degrees.</summary>
    public float WorldRotation => MathF.Atan2(WorldMatrix.M12, WorldMatrix.M11) * Mathf.Rad2Deg;

    public Matrix3x2 LocalMatrix => Matrix3x2.CreateScale(ScaleX, ScaleY)
        * Matrix3x2.CreateRotation(Rotation * Mathf.Deg2Rad)
        * Matrix3x2.CreateTranslation(X, Y);

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    // Parents come first in the skeleton's list, so theirs is already fresh. A bone whose local
    // values and parent (or root) are bit for bit what they were keeps its matrices: most
    // animations key only a few bones, and the result is the same as computing them again.
    internal void UpdateWorldTransform(in Matrix3x2 root)
    {
        var local = new LocalValues(X, Y, Rotation, ScaleX, ScaleY);
        var localChanged = !_hasLocal || !local.SameBits(_localValues);
        if (localChanged)
        {
            _local = LocalMatrix;
            _localValues = local;
            _hasLocal = true;
        }

        if (Parent is { } p)
        {
            if (localChanged || p._version != _parentVersion)
            {
                WorldMatrix = _local * p.WorldMatrix;
                _parentVersion = p._version;
                _version++;
            }
        }
        else if (localChanged || !SameBits(root, _root))
        {
            WorldMatrix = _local * root;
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
