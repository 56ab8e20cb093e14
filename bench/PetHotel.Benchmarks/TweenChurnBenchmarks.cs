using BenchmarkDotNet.Attributes;
using Platform.Assets;
using Platform.Core;
using Platform.Tweening;

namespace PetHotel.Benchmarks;

/// <summary>
/// Tweens that come and go, as the game's zero-length "set at once" tweens and short pops do:
/// starting, running and finishing a tween allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenChurnBenchmarks
{
    private const int Batch = 100;
    private const float Frame = 1f / 60f;

    private string _folder = "";
    private Runtime? _runtime;
    private TweenEngine? _engine;
    private Node[] _nodes = [];

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("pethotel-bench-").FullName;
        _runtime = new Runtime(new RuntimeOptions
        {
            PersistentDataPath = _folder,
            Parts = [new ResourceStore(_folder)],
            Seed = 1,
            Scenes = new SceneRegistry().Add("Bench", _ => { }),
        });
        _runtime.OpenScene("Bench");
        _engine = TweenEngine.Install(_runtime);
        _engine.SetCapacity(Batch * 2, 0);
        _nodes = new Node[Batch];
        for (var i = 0; i < Batch; i++)
        {
            _nodes[i] = new Node("n" + i);
        }
    }

    /// <summary>Starts a batch of short tweens and runs them to their end (reported per tween).</summary>
    [Benchmark(OperationsPerInvoke = Batch)]
    public void StartRunFinish()
    {
        for (var i = 0; i < Batch; i++)
        {
            _nodes[i].TweenScale(i % 2 == 0 ? 0.5f : 1f, 2 * Frame);
        }

        _engine!.Update(Frame, Frame);
        _engine.Update(Frame, Frame);
        _engine.Update(Frame, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
