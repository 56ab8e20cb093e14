namespace Platform.Core;

/// <summary>The clock of the current runtime, as the game's code reads it.</summary>
public static class Time
{
    private static Clock C => Runtime.Current.Clock;

    /// <summary>Scaled seconds since the last frame.</summary>
    public static float deltaTime => C.DeltaTime;

    /// <summary>Real seconds since the last frame.</summary>
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the game started.</summary>
    public static float time => (float)C.Time;

    /// <summary>Real seconds since the game started.</summary>
    public static float unscaledTime => (float)C.UnscaledTime;

    public static float realtimeSinceStartup => (float)C.UnscaledTime;

    public static float fixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public static float timeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.");
    }

    public static int frameCount => C.FrameCount;
}

/// <summary>
/// The clock one runtime advances, once a frame, from the real time the host measured; every
/// subsystem reads the frame's deltas from here, so the cap below is the only one.
/// </summary>
public sealed class Clock
{
    /// <summary>A frame never advances either clock by more than this (a stall does not jump the game).</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public int FrameCount { get; private set; }
    internal float FixedAccumulator;

    internal void Advance(float realSeconds)
    {
        var real = Math.Clamp(realSeconds, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = real;
        DeltaTime = real * TimeScale;
        UnscaledTime += real;
        Time += DeltaTime;
        FrameCount++;
    }
}
