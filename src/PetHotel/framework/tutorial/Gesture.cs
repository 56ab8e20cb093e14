namespace VEK.Tutorial;

/// <summary>What the hint shows: the hand holding, tapping or pointing, or the arrow spinning upright or flat.</summary>
public enum Gesture
{
    Hold = 0,
    Click = 1,
    PointAt = 2,
    Spin = 3,
    SpinFlat = 4,
}
