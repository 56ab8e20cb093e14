namespace Platform.Animation;

/// <summary>What a curve or a clip does outside its keyed time range.</summary>
public enum WrapMode
{
    /// <summary>Holds the first or last value.</summary>
    Clamp,

    /// <summary>Starts again from the first key.</summary>
    Loop,

    /// <summary>Runs back and forth between the first and last key.</summary>
    PingPong,
}
