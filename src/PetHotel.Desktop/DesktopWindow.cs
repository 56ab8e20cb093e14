using System.Diagnostics;
using System.Numerics;
using System.Runtime.ExceptionServices;
using Platform.Assets;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;
using Raylib_cs;

namespace PetHotel.Desktop;

/// <summary>
/// The game in a native window: a 16:9 game area letterboxed inside a resizable window, the
/// mouse (or the first touch) as the pointer, the keyboard, focus as pause, and the clock.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    private readonly Func<HostOptions> _makeOptions;
    private readonly Func<IDisposable?> _beginLog;
    private readonly LaunchOptions _launch;
    private HostOptions? _options;
    private IDisposable? _log;
    private WindowState? _state;
    // Frames the button's edges may disagree with the library's button state before the state wins.
    private const int EdgeResyncFrames = 15;

    private readonly RaylibRenderBackend _backend = new();
    private X11ButtonEdges? _edges;
    private int _edgeDisagreement;
    private Runtime? _runtime;
    private Letterbox _area;
    private bool _focused;
    private bool _minimized;
    private int _frameRate = int.MinValue;
    private bool _windowOpen;
    private bool _drawn;

    // The read-ahead's pictures allocate enough to make the short collections that pause every
    // thread: for the scenes after the first three it begins once the film's start is behind.
    private const int ReadAheadFromFrame = 30;

    /// <param name="makeOptions">Made off the main thread, while the window opens.</param>
    /// <param name="beginLog">Opens the log (kept until the window is disposed) before the window is asked for.</param>
    public DesktopWindow(Func<HostOptions> makeOptions, Func<IDisposable?> beginLog, LaunchOptions launch)
    {
        _makeOptions = makeOptions;
        _beginLog = beginLog;
        _launch = launch;
    }

    /// <summary>Runs until the window closes or the game quits; returns the exit code.</summary>
    public int Run()
    {
        var runtime = OpenWindowWhileMakingRuntime();
        StartupTrace.Mark("window");
        StartGame(runtime, _options!);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        using var stats = _launch.FrameStatsFile is { } statsFile ? new FrameStats(statsFile) : null;
        var exitCode = 0;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && !_launch.TimeIsUp(runtime))
        {
            var now = clock.Elapsed;
            // The runtime's clock caps a long frame (a dragged window, a debugger).
            var real = (float)(now - last).TotalSeconds;
            last = now;
            BeginFrame(runtime);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            stats?.Begin();
            runtime.Tick(real * _launch.Speed);
            stats?.End(runtime);
            var shot = TakeScreenshotIfDue(runtime, out var failed);
            Raylib.EndDrawing();
            if (!_drawn)
            {
                _drawn = true;
                StartupTrace.Mark("first-frame");
                if (_launch.ExitAfterFirstFrame)
                {
                    Console.WriteLine("first frame");
                    break;
                }

                ReadThirdSceneAhead(runtime, _options!);
            }

            if (runtime.Clock.FrameCount == ReadAheadFromFrame)
            {
                StartReadingAhead(runtime);
            }

            if (shot)
            {
                exitCode = failed ? 1 : 0;
                break;
            }
        }

        runtime.Quit();
        return exitCode;
    }

    // The game's options, its runtime and its systems are made on a thread of their own while
    // the window opens: neither needs the other yet, and opening the window is the longest wait
    // of the start. That thread opens the log first, while this one reads the window's size and
    // asks for the window at once: a line of the window library's that comes before the log is
    // open waits for it. A thread of its own starts sooner than the thread pool would.
    private Runtime OpenWindowWhileMakingRuntime()
    {
        var logOpen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        RaylibLog.Install(logOpen.Task);
        using var placed = new ManualResetEventSlim();
        Runtime? made = null;
        ExceptionDispatchInfo? fault = null;
        var making = new Thread(() =>
        {
            try
            {
                try
                {
                    _log = _beginLog();
                }
                finally
                {
                    logOpen.SetResult();
                }

                var options = _options = _makeOptions();
                placed.Wait();
                made = MakeRuntime(options, _state!);
            }
            catch (Exception e)
            {
                fault = ExceptionDispatchInfo.Capture(e);
            }
        })
        { IsBackground = true, Name = "Start-up" };
        making.Start();
        try
        {
            try
            {
                _state = new WindowState(_launch);
            }
            finally
            {
                placed.Set();
            }

            OpenWindow(_state);
            ReadyTheFirstDraw();
        }
        finally
        {
            making.Join();
            _runtime = made;
        }

        fault?.Throw();
        return made!;
    }

    private void OpenWindow(WindowState state)
    {
        var (width, height, _) = state.Opening;
        // No multisampling: it slows the window's start on software GL, and the art's edges are
        // already smooth in its pixels.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Pet Hotel");
        if (!Raylib.IsWindowReady())
        {
            throw new WindowException($"no window could be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}' ({LaunchCheck.NoDisplay})");
        }

        Volatile.Write(ref _windowOpen, true);
        Raylib.SetWindowMinSize(320, 180);
        state.Apply();

        // Escape belongs to the game, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        _focused = Raylib.IsWindowFocused();
        _minimized = Raylib.IsWindowMinimized();
        _area = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _backend.Area = _area;
        _edges = X11ButtonEdges.TryOpen();
    }

    // While the start-up thread finishes, the graphics driver readies what a draw needs (a software
    // renderer starts its code generator for the first one, about 8 ms): a clear rectangle goes to
    // the back buffer, which the first frame clears before it draws.
    private static void ReadyTheFirstDraw()
    {
        Raylib.DrawRectangle(0, 0, 1, 1, Raylib_cs.Color.Blank);
        Rlgl.DrawRenderBatchActive();
    }

    // Off the main thread: nothing here draws. The screen gets the size the window is asked for.
    private Runtime MakeRuntime(HostOptions options, WindowState state)
    {
        var folders = _launch.Folders;
        var runtime = new Runtime(options.ToRuntimeOptions(folders.Data, folders.Cache, folders.State));
        var area = Letterbox.Fit(state.Opening.Width, state.Opening.Height);
        runtime.Screen.Resize(area.Width, area.Height);
        PlatformSetup.Install(runtime, _backend, RaylibAudioBackend.TryOpen());

        // A picture shown at a new size, or a label's new text, is made on a worker; the frame
        // draws the nearest picture, or the label's previous text, meanwhile. The next scene's
        // assets are read ahead from the thirtieth frame on (see StartReadingAhead).
        var sprites = runtime.Resources.GetLoader<SvgSpriteLoader>();
        if (sprites is not null)
        {
            sprites.RasterizeOnWorkers = true;
            sprites.Scenes!.Prepared += _backend.Preload;
        }

        TextRendering.RasterizeOnWorkers = true;
        SceneMemory.HoldFullCollectionsInScenes = true;
        options.Setup?.Invoke(runtime);

        // The second scene is built a frame after the start: what it took last time (the intro's
        // sounds) is read on workers now, while the window opens.
        sprites?.Scenes!.ReadAheadAfter(options.ResolveStartScene());

        // The icon is the logo the first frame shows: read here (with the art's index and the
        // cache's manifest), the main thread only hands its pixels to the window.
        runtime.Resources.Load<Sprite>(WindowIcon.Art);

        // What the start-up made and keeps (settings, the record, the art's index) goes to the old
        // generations now, while the window opens: the collections after the first scene's build
        // then only copy the scene, in the first frame. Once the window is open they would only
        // hold it up longer: the first scene's build then moves it all, as any scene's does.
        if (!Volatile.Read(ref _windowOpen))
        {
            SceneMemory.MoveSurvivorsToOldGenerations();
        }

        return runtime;
    }

    // The third scene's pictures (the menu's) are made once the first frame is drawn, while the
    // first scene shows, which waits for them: then they are in the heap that the second scene's
    // change collects. Made during the film, their tens of megabytes brought a full collection
    // of their own; made while the window opens, they held the first frame up.
    private static void ReadThirdSceneAhead(Runtime runtime, HostOptions options) =>
        runtime.Resources.GetLoader<SvgSpriteLoader>()?.Scenes?.ReadAheadAfter(options.ResolveStartScene(), scenes: 2);

    // The next scene's assets are read on workers from the thirtieth frame on: read while the
    // first frame is made, they held it (and the film after it) up by some 15 ms, and read in the
    // film's first frames they stopped them with collections.
    private static void StartReadingAhead(Runtime runtime)
    {
        if (runtime.Resources.GetLoader<SvgSpriteLoader>()?.Scenes is { } scenes)
        {
            scenes.ReadAheadOnWorkers = true;
            scenes.ReadAheadNext();
        }
    }

    // On the main thread, once the window is open: scenes and their components are made here.
    private void StartGame(Runtime runtime, HostOptions options)
    {
        runtime.Screen.Resize(_area.Width, _area.Height);
        WindowIcon.Set(runtime);
        runtime.Resources.UnloadRequested += _backend.FreeUnused;
        runtime.OpenScene(options.ResolveStartScene());
    }

    private void BeginFrame(Runtime runtime)
    {
        ApplyFrameRate(runtime);
        if (Raylib.IsKeyPressed(KeyboardKey.F11)
            || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
        {
            _state!.ToggleFullScreen();
        }

        // A minimised window may report no size; the game keeps the one it had.
        var area = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (area != _area && !Raylib.IsWindowMinimized() && Raylib.GetScreenWidth() > 0 && Raylib.GetScreenHeight() > 0)
        {
            _area = area;
            _backend.Area = area;
            runtime.Screen.Resize(area.Width, area.Height);
        }

        // With --autoplay the bot is the finger; the mouse would lift it every frame.
        if (!_launch.Autoplay)
        {
            FeedPointer(runtime.Input);
        }

        KeyMap.Feed(runtime.Input);
        TrackFocus(runtime);
    }

    private void ApplyFrameRate(Runtime runtime)
    {
        var wanted = runtime.App.TargetFrameRate;
        if (wanted != _frameRate)
        {
            _frameRate = wanted;
            Raylib.SetTargetFPS(wanted > 0 ? wanted : 60);
        }
    }

    private void FeedPointer(InputState input)
    {
        if (Raylib.GetTouchPointCount() > 0)
        {
            input.FeedPointer(_area.WindowToGame(Raylib.GetTouchPosition(0)), held: true);
            return;
        }

        var at = _area.WindowToGame(Raylib.GetMousePosition());
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_edges is not { } edges)
        {
            input.FeedPointer(at, held);
            return;
        }

        // The edges carry every quick tap; the library's state only mends an edge the server never sent.
        input.FeedPointerPosition(at);
        edges.Drain(input, at, Raylib.IsCursorOnScreen());
        _edgeDisagreement = edges.Held == held ? 0 : _edgeDisagreement + 1;
        if (_edgeDisagreement > EdgeResyncFrames)
        {
            input.FeedPointer(at, held);
            _edgeDisagreement = 0;
        }
    }

    private void TrackFocus(Runtime runtime)
    {
        var focused = Raylib.IsWindowFocused();
        var minimized = Raylib.IsWindowMinimized();
        if (focused != _focused || minimized != _minimized)
        {
            _focused = focused;
            _minimized = minimized;
            runtime.SetPaused(!focused || minimized);
        }
    }

    private bool TakeScreenshotIfDue(Runtime runtime, out bool failed)
    {
        failed = false;
        if (_launch.ScreenshotFile is not { } file || runtime.Clock.UnscaledTime < _launch.ScreenshotAfter)
        {
            return false;
        }

        var path = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        failed = !Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Console.WriteLine(failed ? $"The screenshot could not be written to {path}." : $"Screenshot saved to {path}.");
        return true;
    }

    public void Dispose()
    {
        if (_runtime is { } runtime)
        {
            runtime.Resources.UnloadRequested -= _backend.FreeUnused;
            runtime.Dispose();
            _runtime = null;
        }

        _edges?.Dispose();
        _edges = null;
        if (_windowOpen)
        {
            _state!.Remember();
            _backend.Dispose();
            Raylib.CloseWindow();
            _windowOpen = false;
        }

        _log?.Dispose();
        _log = null;
    }
}

/// <summary>The window system refused the game its window.</summary>
internal sealed class WindowException(string message) : Exception(message);
