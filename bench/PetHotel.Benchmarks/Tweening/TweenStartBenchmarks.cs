using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Tweening;

namespace PetHotel.Benchmarks.Tweening;

/// <summary>
/// Starting one tween, killing it and sweeping it away (reported per tween), beside the floor
/// loop doing the same to its arrays. Nothing may be allocated.
/// </summary>
[MemoryDiagnoser]
public class TweenStartBenchmarks
{
    private const int Batch = 100;

    private BenchRuntime? _bench;
    private FloorLoop? _floor;
    private Node[] _nodes = [];

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchRuntime();
        _floor = new FloorLoop(1);
        _nodes = new Node[Batch];
        for (var i = 0; i < Batch; i++)
        {
            _nodes[i] = new Node("n" + i);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Batch)]
    public void Floor()
    {
        var floor = _floor!;
        for (var i = 0; i < Batch; i++)
        {
            floor.Kill(floor.Start(1f, 2f, 0.5f));
            floor.Sweep();
        }
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public void Start_kill_sweep()
    {
        var engine = _bench!.Engine;
        for (var i = 0; i < Batch; i++)
        {
            _nodes[i].TweenScale(2f, 0.5f).Kill();
            engine.Update(0f, 0f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench?.Dispose();
}
