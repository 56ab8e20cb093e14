namespace Platform.Skeleton;

/// <summary>How a key moves towards the next one.</summary>
public enum CurveType
{
    Linear,

    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,

    /// <summary>A cubic bezier from (0, 0) to (1, 1) through two control points.</summary>
    Bezier,
}
