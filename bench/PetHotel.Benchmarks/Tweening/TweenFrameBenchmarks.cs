using BenchmarkDotNet.Attributes;
using Platform.Tweening;

namespace PetHotel.Benchmarks.Tweening;

/// <summary>
/// One engine update of 10,000 running tweens, reported per tween, beside the floor loop over
/// as many. Every tween loops back and forth with its own length, so the set stays the same and
/// loop ends are spread over the frames. Nothing may be allocated.
/// </summary>
[MemoryDiagnoser]
public abstract class TweenFrameBenchmarks
{
    protected const int TweenCount = 10_000;
    protected const float Frame = 1f / 60f;

    private BenchRuntime? _bench;
    private FloorLoop? _floor;

    protected TweenEngine Engine => _bench!.Engine;

    /// <summary>A length between 0.5 s and 1.5 s, different for neighbouring tweens.</summary>
    protected static float LengthOf(int i) => 0.5f + i * 7 % 101 / 100f;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchRuntime();
        _floor = new FloorLoop(TweenCount);
        for (var i = 0; i < TweenCount; i++)
        {
            _floor.Start(0f, 1f, LengthOf(i));
            Start(i);
        }

        // Past every start-up, into the steady state.
        for (var i = 0; i < 120; i++)
        {
            _floor.Update(Frame);
            _bench.Runtime.Tick(Frame);
        }
    }

    /// <summary>Starts tween number <paramref name="i"/> of the set.</summary>
    protected abstract void Start(int i);

    [Benchmark(Baseline = true, OperationsPerInvoke = TweenCount)]
    public void Floor() => _floor!.Update(Frame);

    [Benchmark(OperationsPerInvoke = TweenCount)]
    public void Engine_update() => Engine.Update(Frame, Frame);

    [GlobalCleanup]
    public void Cleanup() => _bench?.Dispose();
}
