using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Platform.Video;

namespace Platform.Hosting;

/// <summary>
/// Runs a game without a window for tests and tools: fixed 60 frames per second, real pointer
/// events fed through the input state, pictures through the Skia backend. Hosts on a throwaway
/// data folder share one cache folder for the rest of the process, so only the first of them
/// draws the art.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const int FramesPerSecond = 60;

    public const float FrameSeconds = 1f / FramesPerSecond;

    private static readonly Lazy<string> SharedCache = new(MakeSharedCache);
    private readonly List<VideoPlayer> _films = [];
    private Scene? _filmScene;
    private readonly string? _tempFolder;
    private SkiaRenderBackend? _skia;
    private double _pendingFrames;
    private bool _disposed;

    private HeadlessHost(HostOptions options)
    {
        var folder = options.DataFolder;
        string? cache = null;
        if (folder is null)
        {
            _tempFolder = folder = Directory.CreateTempSubdirectory("pethotel-").FullName;
            cache = SharedCache.Value;
        }

        Runtime = new Runtime(options.ToRuntimeOptions(folder, cache));
        try
        {
            Runtime.ThrowCallbackExceptions = true;
            PlatformSetup.Install(Runtime, backend: null);
            options.Setup?.Invoke(Runtime);
            Runtime.OpenScene(options.ResolveStartScene());
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Starts a runtime with the platform's systems and opens the start scene.</summary>
    public static HeadlessHost Start(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return new HeadlessHost(options);
    }

    public Runtime Runtime { get; }

    public IReadOnlyList<LogLine> Logs => Runtime.Log;

    public RenderSystem Renderer => Runtime.GetSystem<RenderSystem>()
        ?? throw new InvalidOperationException("The render system is not installed.");

    /// <summary>Advances the game by whole 60 Hz frames; fractions carry over to the next call.</summary>
    public void Step(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        _pendingFrames += seconds * (double)FramesPerSecond;

        // Seconds given as floats are a hair off whole frames: 0.5f is 30 frames, not 29.
        var frames = (int)Math.Floor(_pendingFrames + 1e-4);
        _pendingFrames = Math.Max(0, _pendingFrames - frames);
        StepFrames(frames);
    }

    public void StepFrames(int frames)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick(FrameSeconds);
        }
    }

    /// <summary>
    /// Films decode in ffmpeg on real time, while this host runs as fast as it can: before a frame,
    /// this waits until every film of the active scene has something to show, so a film is shown
    /// frame by frame. False when a decoder gave nothing within <paramref name="timeout"/>.
    /// </summary>
    public bool WaitForFilms(TimeSpan timeout)
    {
        var scene = SceneManager.GetActiveScene();
        if (!ReferenceEquals(scene, _filmScene))
        {
            _filmScene = scene;
            _films.Clear();
            foreach (var root in scene.GetRootGameObjects())
            {
                _films.AddRange(root.GetComponentsInChildren<VideoPlayer>(includeInactive: true));
            }
        }

        foreach (var film in _films)
        {
            if (film.IsAlive && !film.WaitForDecoder(timeout))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A node by path from a scene root ("Canvas/HUD/StartButton"), or by name anywhere.</summary>
    public Node? Find(string path) => NodeFinder.Find(Runtime, path);

    /// <summary>Like <see cref="Find"/>, but a missing node is an error that lists what is there.</summary>
    public Node Get(string path) => Find(path)
        ?? throw new InvalidOperationException($"No node '{path}'. Roots: {string.Join(", ", NodeFinder.RootNames(Runtime))}.");

    /// <summary>Where a node appears on screen, in pixels from the bottom-left corner.</summary>
    public Vector2 ScreenPointOf(Node node) => ToScreen(WorldCentreOf(node));

    /// <summary>Presses and releases the pointer on a node, a frame each.</summary>
    public void Tap(Node node) => TapScreen(ScreenPointOf(node));

    /// <summary>Presses and releases the pointer over a world point, a frame each.</summary>
    public void TapWorld(Vector3 world) => TapScreen(ToScreen(world));

    public void TapScreen(Vector2 screen)
    {
        Runtime.Input.FeedPointer(screen, held: true);
        StepFrames(1);
        Runtime.Input.FeedPointer(screen, held: false);
        StepFrames(1);
    }

    /// <summary>Presses on a node, moves the pointer to a world point over the given time, and releases it there.</summary>
    public void Drag(Node node, Vector3 toWorld, float seconds = 0.5f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        var from = ScreenPointOf(node);
        var to = ToScreen(toWorld);
        Runtime.Input.FeedPointer(from, held: true);
        StepFrames(1);
        var frames = Math.Max(1, (int)MathF.Round(seconds / FrameSeconds));
        for (var i = 1; i <= frames; i++)
        {
            Runtime.Input.FeedPointer(Vector2.Lerp(from, to, i / (float)frames), held: true);
            StepFrames(1);
        }

        Runtime.Input.FeedPointer(to, held: false);
        StepFrames(1);
    }

    /// <summary>Draws the current state of the scenes and returns the picture.</summary>
    public Texture2D Capture() => DrawNow().Capture();

    /// <summary>Draws the current state of the scenes into a PNG file.</summary>
    public void Screenshot(string path) => DrawNow().SaveScreenshot(path);

    private SkiaRenderBackend DrawNow()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _skia ??= new SkiaRenderBackend();
        _skia.Draw(Renderer.Collect(Runtime));
        return _skia;
    }

    private static Vector3 WorldCentreOf(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (!node.IsAlive)
        {
            throw new InvalidOperationException($"Node '{node.name}' has been destroyed.");
        }

        if (node.rectTransform is { } rt)
        {
            var c = rt.rect.center;
            return node.TransformPoint(new Vector3(c.X, c.Y, 0));
        }

        return node.position;
    }

    private static Vector2 ToScreen(Vector3 world)
    {
        var camera = Camera.main ?? throw new InvalidOperationException("There is no camera, so nothing is on screen.");
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static string MakeSharedCache()
    {
        var folder = Directory.CreateTempSubdirectory("pethotel-cache-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        };
        return folder;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Runtime.Dispose();
        _skia?.Dispose();
        if (_tempFolder is not null)
        {
            try
            {
                Directory.Delete(_tempFolder, recursive: true);
            }
            catch (IOException)
            {
                // A file still open elsewhere; the temporary folder is cleaned by the system.
            }
        }
    }
}
