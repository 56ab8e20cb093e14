namespace RigMaker;

/// <summary>A key of a motion: a time, one or two values and the curve towards the next key.</summary>
public readonly record struct Key(float T, float X, float Y, Ease? E = null)
{
    public static implicit operator Key((double T, double V) k) => new((float)k.T, (float)k.V, 0f);

    public static implicit operator Key((double T, double X, double Y) k) => new((float)k.T, (float)k.X, (float)k.Y);

    public static implicit operator Key((double T, double V, Ease E) k) => new((float)k.T, (float)k.V, 0f, k.E);

    public static implicit operator Key((double T, double X, double Y, Ease E) k) => new((float)k.T, (float)k.X, (float)k.Y, k.E);
}
