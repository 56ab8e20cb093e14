/*
 * Times posing and drawing separately over a hundred skeletons that Setup builds from the
 * repository's own resources. Place gives each number two skeletons from the same data: a
 * component in the scene, which Draw collects, and a bare one with its own animation state in
 * _poses, which Animate advances. So Animate leaves the scene alone, and Draw collects poses that
 * last moved in Setup's ticks.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Assets;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Skeleton;

namespace PetHotel.Benchmarks;

/// <summary>
/// Skeletons of the shipped rigs: one operation is one skeleton's frame. "Animate" advances the
/// animation state, poses the bones and computes their world transforms; "Draw" collects the
/// quads of world skeletons into the render list (sprites already rasterised). Nothing may be
/// allocated in either.
/// </summary>
[MemoryDiagnoser]
public class SkeletonBenchmarks
{
    private const int Skeletons = 100;
    private const float Frame = 1f / 60f;
    private static readonly string[] Rigs = ["cat", "dog", "rabbit", "squirrel", "customer1", "brindo"];
    /// <summary>
    /// Paired with Rigs by index, so the two arrays must keep the same length and order: number 8
    /// gives 8 % 6 = 2, a rabbit in Idle.
    /// </summary>
    private static readonly string[] Motions = ["Idle", "Run_c", "Idle", "Run_c", "Run_c", "Special"];

    private readonly List<(Platform.Skeleton.Skeleton Skeleton, AnimationState State)> _poses = [];
    private string _folder = "";
    private Runtime? _runtime;
    private RenderSystem? _render;

    [GlobalSetup]
    public void Setup()
    {
        var resources = Path.Combine(Repository(), "src", "PetHotel", "Resources");
        _folder = Directory.CreateTempSubdirectory("pethotel-bench-").FullName;
        _runtime = new Runtime(new RuntimeOptions
        {
            PersistentDataPath = _folder,
            Parts = [new ResourceStore(resources)],
            Seed = 1,
            Scenes = new SceneRegistry().Add("Bench", _ => { }),
        });
        PlatformSetup.Install(_runtime, backend: null);
        _runtime.OpenScene("Bench");
        new Node("Main Camera").AddComponent<Camera>();
        _render = _runtime.GetSystem<RenderSystem>();
        for (var i = 0; i < Skeletons; i++)
        {
            Place(i);
        }

        // One second of frames, each collected as well, so that first-use work such as rasterising
        // the sprites falls here and not in the measured calls.
        for (var i = 0; i < 60; i++)
        {
            _runtime.Tick(Frame);
            _render!.Collect(_runtime);
        }
    }

    private void Place(int i)
    {
        var rig = Rigs[i % Rigs.Length];
        // A ten by ten grid in whole steps from -5 to 4: number 37 stands at x = 2, y = -2.
        var node = new Node(rig + i) { localPosition = new Vector3(i % 10 - 5, i / 10 - 5, 0) };
        var world = node.AddComponent<SkeletonAnimation>();
        world.skeletonDataName = rig;
        world.startingAnimation = Motions[i % Motions.Length];
        world.Initialize();
        var data = world.SkeletonData!;
        var state = new AnimationState(data);
        state.SetAnimation(0, Motions[i % Motions.Length], true);
        _poses.Add((new Platform.Skeleton.Skeleton(data), state));
    }

    [Benchmark(OperationsPerInvoke = Skeletons)]
    public void Animate()
    {
        foreach (var (skeleton, state) in _poses)
        {
            state.Update(Frame);
            state.Apply(skeleton);
            skeleton.UpdateWorldTransform();
        }
    }

    [Benchmark(OperationsPerInvoke = Skeletons)]
    public int Draw() => _render!.Collect(_runtime!).Count;

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static string Repository()
    {
        // Climbs from the folder of the running binary until one holds the solution file; above
        // the root Parent is null, and the loop ends in the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PetHotel.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Run the benchmarks from inside the repository.");
    }
}
