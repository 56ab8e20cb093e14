/*
 * Loads one sprite through a temporary resource folder and disk cache, with and without the cache
 * filled. Both benchmarks run the same Warm call; what sets them apart is the state of the cache
 * folder. Setup fills it once for the later start, and ClearCache deletes it before each iteration
 * of the first start.
 */
using BenchmarkDotNet.Attributes;
using Platform.Assets;
using Platform.Rendering;

namespace PetHotel.Benchmarks.Rendering;

/// <summary>
/// What a start costs per sprite: drawing the SVG (the first start) against decoding the PNGs
/// the disk cache kept (every later start).
/// </summary>
[MemoryDiagnoser]
public class SpriteLoadingBenchmarks
{
    private const string Art = """
        <svg xmlns="http://www.w3.org/2000/svg" width="360" height="360">
          <defs><radialGradient id="g"><stop offset="0" stop-color="#FFD93D"/><stop offset="1" stop-color="#F2B469"/></radialGradient></defs>
          <circle cx="180" cy="180" r="170" fill="url(#g)" stroke="#4A3B35" stroke-width="12"/>
          <circle cx="120" cy="140" r="30" fill="#fff"/><circle cx="240" cy="140" r="30" fill="#fff"/>
          <path d="M100 240 Q180 320 260 240" fill="none" stroke="#4A3B35" stroke-width="14" stroke-linecap="round"/>
        </svg>
        """;

    private string _root = null!;

    private string Resources => Path.Combine(_root, "Resources");

    private string Data => Path.Combine(_root, "Data");

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("pethotel-bench-").FullName;
        Directory.CreateDirectory(Path.Combine(Resources, "art"));
        File.WriteAllText(Path.Combine(Resources, "art", "face.svg"), Art);
        Warm();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// With an iteration setup BenchmarkDotNet calls the method once per iteration by default, so
    /// no FirstStart call finds the cache left by the one before.
    /// </summary>
    [IterationSetup(Target = nameof(FirstStart))]
    public void ClearCache()
    {
        var cache = Path.Combine(Data, "cache");
        if (Directory.Exists(cache))
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    [Benchmark(Baseline = true)]
    public Texture2D FirstStart() => Warm();

    [Benchmark]
    public Texture2D LaterStart() => Warm();

    private Texture2D Warm()
    {
        // A new loader for each call, so no sprite held by an earlier instance can answer instead
        // of the disk.
        using var loader = new SvgSpriteLoader(Resources, Path.Combine(Data, "cache"));
        return loader.Load("face")!.TextureFor(360, 360, out _);
    }
}
