using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Assets;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace PetHotel.Benchmarks;

/// <summary>
/// The tween engine's frame: 1,000 running tweens of mixed kinds (moves, scales, turns, fades,
/// jumps, shakes and three-step sequences, all looping so the set stays the same). Per tween
/// cost is the reported mean (one operation = one tween updated); nothing may be allocated.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Tweens = 1000;
    private const float Frame = 1f / 60f;

    private string _folder = "";
    private Runtime? _runtime;
    private TweenEngine? _engine;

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
        for (var i = 0; i < Tweens; i++)
        {
            Start(new Node("n" + i), i);
        }

        // Past every start-up, into the steady state.
        for (var i = 0; i < 120; i++)
        {
            _runtime.Tick(Frame);
        }
    }

    private static void Start(Node node, int i)
    {
        switch (i % 7)
        {
            case 0:
                node.TweenLocalMove(new Vector3(10f, 5f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
                break;
            case 1:
                node.TweenScale(2f, 0.7f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                break;
            case 2:
                node.TweenLocalRotate(new Vector3(0f, 0f, 180f), 1.3f).SetLoops(-1);
                break;
            case 3:
                node.AddComponent<Image>().TweenFade(0f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
            case 4:
                node.TweenJump(new Vector3(3f, 0f, 0f), 2f, 2, 1.1f).SetLoops(-1, LoopType.Yoyo);
                break;
            case 5:
                node.TweenShakePosition(1f, 15f, 20).SetLoops(-1);
                break;
            default:
                global::Platform.Tweening.Tweens.Sequence()
                    .Append(node.TweenScaleX(-1f, 0f))
                    .Append(node.TweenLocalMoveX(-5f, 0.5f).SetEase(Ease.Linear))
                    .AppendCallback(NoOp)
                    .Append(node.TweenScaleX(1f, 0.25f))
                    .SetLoops(-1);
                break;
        }
    }

    private static void NoOp()
    {
    }

    /// <summary>One engine update of all tweens (reported per tween).</summary>
    [Benchmark(OperationsPerInvoke = Tweens)]
    public void EngineUpdate() => _engine!.Update(Frame, Frame);

    /// <summary>One whole frame of the runtime with those tweens (reported per frame).</summary>
    [Benchmark]
    public void RuntimeFrame() => _runtime!.Tick(Frame);

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
