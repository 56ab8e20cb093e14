using Platform.Core;

namespace Platform.Services.Ads;

/// <summary>
/// How the test-mode ad SDK behaves: fill, scripted load results, show failures and latency.
/// Everything returns to its defaults when a runtime ends, so each game starts with full fill.
/// </summary>
public static class AdSdkOptions
{
    private static readonly object Gate = new();
    private static readonly Dictionary<AdFormat, double> FillRates = [];
    private static readonly Dictionary<AdFormat, Queue<bool>> Scripted = [];
    private static readonly HashSet<AdFormat> ShowFailures = [];
    private static readonly Dictionary<AdFormat, int> EmptyLoads = [];
    private static Random _random = new(1);
    private static TimeSpan _loadLatency;
    private static TimeSpan _initializationLatency;
    private static float _rewardViewSeconds;

    static AdSdkOptions()
    {
        StaticState.Register(Reset);
        Reset();
    }

    /// <summary>Real time between a load call and its result.</summary>
    public static TimeSpan LoadLatency
    {
        get => Read(() => _loadLatency);
        set => Write(() => _loadLatency = value >= TimeSpan.Zero ? value : throw new ArgumentOutOfRangeException(nameof(value)));
    }

    /// <summary>Real time between the start of initialisation and its completion report.</summary>
    public static TimeSpan InitializationLatency
    {
        get => Read(() => _initializationLatency);
        set => Write(() => _initializationLatency = value >= TimeSpan.Zero ? value : throw new ArgumentOutOfRangeException(nameof(value)));
    }

    /// <summary>Real seconds a rewarded ad must stay on screen before it grants its reward.</summary>
    public static float RewardViewSeconds
    {
        get => Read(() => _rewardViewSeconds);
        set => Write(() => _rewardViewSeconds = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value)));
    }

    /// <summary>
    /// Holds every load result and ad event back, in order, until set false again: a load stays
    /// in flight for as long as a test needs it to.
    /// </summary>
    public static bool HoldDelivery
    {
        get => AdSdk.Events.Held;
        set => AdSdk.Events.Held = value;
    }

    /// <summary>
    /// Load results and ad events wait until a test pumps them (<see cref="Pump"/>), on a clock
    /// of the pump's own in which the latencies count: nothing hangs on the wall clock. Off again
    /// when the runtime ends.
    /// </summary>
    public static bool DeliverOnPump
    {
        get => AdSdk.Events.Pumped;
        set => AdSdk.Events.Pumped = value;
    }

    /// <summary>With <see cref="DeliverOnPump"/>: moves the SDK's clock on and delivers, on its own thread, what is due; returns once delivered.</summary>
    public static void Pump(TimeSpan elapsed = default) => AdSdk.Events.Pump(elapsed);

    /// <summary>With <see cref="DeliverOnPump"/>: delivers everything on its way, each after its latency, as if the time had passed.</summary>
    public static void PumpUntilIdle() => AdSdk.Events.PumpUntilIdle();

    /// <summary>
    /// Pumps the SDK with the game's frames: at the end of each frame of <paramref name="runtime"/>
    /// its clock moves on by the frame and what is due is delivered, so latencies count in game time.
    /// </summary>
    public static void StepWithFrames(Runtime runtime) => AdSdk.Events.StepWithFrames(runtime);

    /// <summary>Share of loads of a format that get an ad, from 0 (never) to 1 (always, the default).</summary>
    public static void SetFillRate(AdFormat format, double rate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rate, 0);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(rate, 1);
        Write(() => FillRates[format] = rate);
    }

    public static double GetFillRate(AdFormat format) => Read(() => FillRates.GetValueOrDefault(format, 1));

    /// <summary>Decides the next loads of a format in order (true: an ad, false: no fill), before the fill rate applies.</summary>
    public static void ScriptLoads(AdFormat format, params bool[] filled) => Write(() =>
    {
        if (!Scripted.TryGetValue(format, out var queue))
        {
            Scripted[format] = queue = new Queue<bool>();
        }

        foreach (var f in filled)
        {
            queue.Enqueue(f);
        }
    });

    /// <summary>The next <paramref name="count"/> loads of a format report neither an ad nor an error, as a faulty adapter may.</summary>
    public static void ScriptEmptyLoads(AdFormat format, int count) => Write(() => EmptyLoads[format] = EmptyLoads.GetValueOrDefault(format) + count);

    /// <summary>Makes every show of a format fail to open.</summary>
    public static void SetShowFails(AdFormat format, bool fails) => Write(() =>
    {
        if (fails)
        {
            ShowFailures.Add(format);
        }
        else
        {
            ShowFailures.Remove(format);
        }
    });

    public static bool ShowFails(AdFormat format) => Read(() => ShowFailures.Contains(format));

    /// <summary>Seeds the draws of the fill rate.</summary>
    public static void SetSeed(int seed) => Write(() => _random = new Random(seed));

    public static void Reset() => Write(() =>
    {
        FillRates.Clear();
        Scripted.Clear();
        ShowFailures.Clear();
        EmptyLoads.Clear();
        _random = new Random(1);
        _loadLatency = TimeSpan.Zero;
        _initializationLatency = TimeSpan.Zero;
        _rewardViewSeconds = 5f;
    });

    /// <summary>Whether the load being made now reports neither an ad nor an error.</summary>
    internal static bool NextLoadIsEmpty(AdFormat format) => Read(() =>
    {
        if (EmptyLoads.GetValueOrDefault(format) == 0)
        {
            return false;
        }

        EmptyLoads[format]--;
        return true;
    });

    /// <summary>Whether the load being made now gets an ad.</summary>
    internal static bool NextLoadFills(AdFormat format) => Read(() =>
    {
        if (Scripted.TryGetValue(format, out var queue) && queue.Count > 0)
        {
            return queue.Dequeue();
        }

        var rate = FillRates.GetValueOrDefault(format, 1);
        return rate >= 1 || (rate > 0 && _random.NextDouble() < rate);
    });

    private static T Read<T>(Func<T> read)
    {
        lock (Gate)
        {
            return read();
        }
    }

    private static void Write(Action write)
    {
        lock (Gate)
        {
            write();
        }
    }
}
