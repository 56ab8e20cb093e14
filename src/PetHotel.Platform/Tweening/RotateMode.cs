namespace Platform.Tweening;

/// <summary>How a rotation tween reads its target angle.</summary>
public enum RotateMode
{
    /// <summary>Turns the shortest way to the target angle.</summary>
    Fast,

    /// <summary>Turns from the current angle to the target number as given, even past a full turn.</summary>
    FastBeyond360,

    /// <summary>Adds the given angle to the current world angle.</summary>
    WorldAxisAdd,

    /// <summary>Adds the given angle to the current local angle.</summary>
    LocalAxisAdd,
}
