using System.Collections.Concurrent;
using System.Diagnostics;
using Platform.Core;

namespace PetHotel.Platform.Tests.Ads;

/// <summary>Waits on the ad SDK's callback thread without sleeping: frames of no time run until a condition holds.</summary>
internal static class AdTestRuntime
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    public static void Until(this TestRuntime t, Func<bool> condition) => t.Runtime.Until(condition);

    public static void Until(this Runtime runtime, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Limit)
            {
                throw new TimeoutException("The ad SDK did not deliver in time.");
            }

            runtime.Tick(0);
            Thread.Yield();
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
