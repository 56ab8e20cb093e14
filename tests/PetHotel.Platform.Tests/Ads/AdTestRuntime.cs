using System.Collections.Concurrent;
using Platform.Core;
using Platform.Services.Ads;

namespace PetHotel.Platform.Tests.Ads;

/// <summary>
/// A runtime whose ad SDK delivers when pumped, and waiting on it without the wall clock: the SDK
/// delivers what is on its way (on its own thread), then a frame of no time runs, until a
/// condition holds.
/// </summary>
internal static class AdTestRuntime
{
    private const int MaxFrames = 1000;

    public static TestRuntime Start()
    {
        var t = new TestRuntime();
        AdSdkOptions.DeliverOnPump = true;
        return t;
    }

    public static void Until(this TestRuntime t, Func<bool> condition) => t.Runtime.Until(condition);

    public static void Until(this Runtime runtime, Func<bool> condition)
    {
        if (!AdSdkOptions.DeliverOnPump)
        {
            throw new InvalidOperationException("Start the runtime with AdTestRuntime.Start (or set AdSdkOptions.DeliverOnPump) before waiting on the SDK.");
        }

        for (var frames = 0; !condition(); frames++)
        {
            if (frames == MaxFrames)
            {
                throw new TimeoutException($"The condition did not hold after {MaxFrames} frames of the SDK delivering everything.");
            }

            AdSdkOptions.PumpUntilIdle();
            runtime.Tick(0);
        }
    }

    /// <summary>Records what the SDK reports and the thread it reports on.</summary>
    public sealed class Recorder
    {
        private readonly int _mainThread = Environment.CurrentManagedThreadId;
        private readonly ConcurrentQueue<string> _events = new();

        public bool AnyOnMainThread { get; private set; }

        public string[] Events => [.. _events];

        public Action Record(string name) => () => Add(name);

        public Action<T> Record<T>(string name) => _ => Add(name);

        public void Add(string name)
        {
            AnyOnMainThread |= Environment.CurrentManagedThreadId == _mainThread;
            _events.Enqueue(name);
        }
    }
}
