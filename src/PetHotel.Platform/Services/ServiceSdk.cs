namespace Platform.Services;

/// <summary>
/// The mobile services SDK's callback thread, which its dependency check and its push messaging
/// answer on, each after its latency. For tests, <see cref="DeliverOnPump"/> holds every answer
/// until a pump, on a clock of the pump's own, and <see cref="StepWithFrames"/> pumps it with the
/// game's frames. Off again when the runtime ends.
/// </summary>
public static class ServiceSdk
{
    internal static readonly SdkThread Thread = new();

    /// <summary>Answers wait until <see cref="Pump"/> instead of coming by themselves.</summary>
    public static bool DeliverOnPump
    {
        get => Thread.Pumped;
        set => Thread.Pumped = value;
    }

    /// <summary>No answer is on its way.</summary>
    public static bool IsIdle => Thread.Idle;

    /// <summary>With <see cref="DeliverOnPump"/>: moves the SDK's clock on and delivers, on its own thread, what is due; returns once delivered.</summary>
    public static void Pump(TimeSpan elapsed = default) => Thread.Pump(elapsed);

    /// <summary>
    /// The SDK's latencies count in the game's time: at the end of each frame of
    /// <paramref name="runtime"/> its clock moves on by the frame and what is due is answered,
    /// so the game hears of it on the next frame.
    /// </summary>
    public static void StepWithFrames(Core.Runtime runtime) => Thread.StepWithFrames(runtime);
}
