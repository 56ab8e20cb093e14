namespace Platform.Core;

/// <summary>
/// One running game: its clock, scenes, behaviours, routines and subsystems. A process runs one
/// at a time; the static facades (<see cref="Time"/>, <see cref="SceneManager"/>, ...) reach it.
/// Disposing it destroys every node and resets the game's process-wide state.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private static Runtime? _current;
    private readonly List<IFrameSystem> _systems = [];
    private IFrameSystem[] _ordered = [];
    private readonly List<object> _destroyQueue = [];
    private readonly List<(Node Node, double At)> _delayedDestroys = [];
    private readonly List<LogLine> _log = [];
    private bool _disposed;

    public Runtime(RuntimeOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (_current is not null)
        {
            throw new InvalidOperationException("A runtime is already running in this process; dispose it first.");
        }

        Options = options;
        Random = new System.Random(Options.Seed);
        Clock = new Clock();
        Behaviours = new BehaviourRegistry();
        Routines = new RoutineScheduler(this);
        SceneManager = new SceneHost(this, Options.Scenes);
        Screen = new ScreenState(Options.ScreenWidth, Options.ScreenHeight);
        Input = new InputState();
        App = new ApplicationState(Options);
        _current = this;
    }

    public static Runtime Current => _current ?? throw new InvalidOperationException("No game runtime is running.");

    public static Runtime? CurrentOrNull => _current;

    public RuntimeOptions Options { get; }

    public Clock Clock { get; }

    public ScreenState Screen { get; }

    public InputState Input { get; }

    public ApplicationState App { get; }

    internal System.Random Random { get; set; }

    internal BehaviourRegistry Behaviours { get; }

    internal RoutineScheduler Routines { get; }

    internal SceneHost SceneManager { get; }

    /// <summary>Rethrow exceptions from callbacks instead of only logging them (for tests).</summary>
    public bool ThrowCallbackExceptions { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>Every console line written while this runtime ran.</summary>
    public IReadOnlyList<LogLine> Log
    {
        get
        {
            lock (_log)
            {
                return _log.ToArray();
            }
        }
    }

    internal void RecordLog(LogLine line)
    {
        lock (_log)
        {
            _log.Add(line);
        }
    }

    /// <summary>Work posted from other threads, run at the start of the next frame on the main thread.</summary>
    private readonly Queue<Action> _mainThreadQueue = new();

    public void Post(Action action)
    {
        lock (_mainThreadQueue)
        {
            _mainThreadQueue.Enqueue(action);
            Monitor.PulseAll(_mainThreadQueue);
        }
    }

    /// <summary>
    /// Waits until work posted from another thread is waiting for the next frame, or
    /// <paramref name="timeout"/> passes; true when some is waiting. For a caller that has nothing
    /// to do until an answer from outside arrives (a test waiting on the network).
    /// </summary>
    public bool WaitForPosted(TimeSpan timeout)
    {
        lock (_mainThreadQueue)
        {
            return GateWait.Until(_mainThreadQueue, () => _mainThreadQueue.Count > 0, timeout);
        }
    }

    public T AddSystem<T>(T system) where T : IFrameSystem
    {
        _systems.Add(system);

        // A stage walks the array it started with, so a system added while one runs joins from the
        // next stage on; the stable order keeps systems of equal rank in the order they were added.
        _ordered = [.. _systems.OrderBy(x => x.Stage).ThenBy(x => x.Order)];
        return system;
    }

    /// <summary>The first part of this kind the host handed in (<see cref="RuntimeOptions.Parts"/>), or null.</summary>
    public T? GetPart<T>() where T : class
    {
        foreach (var part in Options.Parts)
        {
            if (part is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Opens a scene by name now, replacing the active one; used to start a game.</summary>
    public Scene OpenScene(string name)
    {
        var index = Options.Scenes.IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"No scene named '{name}'. Scenes: {string.Join(", ", Options.Scenes.Names)}.", nameof(name));
        }

        return SceneManager.Replace(index);
    }

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void Tick(float realSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Clock.Advance(realSeconds);
        SceneManager.BeginFrame();
        RunPosted();
        Input.BeginFrame();
        Behaviours.Sweep();
        RunStage(FrameStage.Input);

        Behaviours.RunStarts();
        Clock.FixedAccumulator += Clock.DeltaTime;
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime)
        {
            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            Behaviours.RunFixedUpdate();
            Routines.ResumeFixed();
        }

        Behaviours.RunStarts();
        Behaviours.RunUpdate();
        Routines.ResumeFrameRoutines();
        RunDelayedDestroys();
        RunStage(FrameStage.AfterUpdate);
        Behaviours.RunLateUpdate();
        RunStage(FrameStage.Render);
        Routines.ResumeEndOfFrame();
        FlushDestroyed();
        SceneManager.ProcessPending();
    }

    private void RunStage(FrameStage stage)
    {
        var systems = _ordered;
        for (var i = 0; i < systems.Length; i++)
        {
            if (systems[i].Stage == stage)
            {
                systems[i].Tick(this);
            }
        }
    }

    private void RunPosted()
    {
        while (true)
        {
            Action next;
            lock (_mainThreadQueue)
            {
                if (_mainThreadQueue.Count == 0)
                {
                    return;
                }

                next = _mainThreadQueue.Dequeue();
            }

            try
            {
                next();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    internal void QueueDestroyed(object nodeOrComponent) => _destroyQueue.Add(nodeOrComponent);

    internal void DestroyLater(Node node, float delay) => _delayedDestroys.Add((node, Clock.Time + delay));

    private void RunDelayedDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Clock.Time >= _delayedDestroys[i].At)
            {
                var n = _delayedDestroys[i].Node;
                _delayedDestroys.RemoveAt(i);
                Node.Destroy(n);
            }
        }
    }

    /// <summary>Gives destroyed objects their last callbacks and removes them from the tree.</summary>
    internal void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var item in batch)
            {
                if (item is Node n)
                {
                    Lifecycle.Finish(n);
                }
                else if (item is Component c)
                {
                    Lifecycle.Finish(c);
                }
            }
        }
    }

    /// <summary>The window lost focus or was minimised (true), or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        Behaviours.RaisePause(paused);
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Raised after behaviours heard of a pause (true) or resume (false).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>The window is closing: behaviours hear of it, then the game ends.</summary>
    public void Quit()
    {
        if (QuitRequested && _quitRaised)
        {
            return;
        }

        _quitRaised = true;
        QuitRequested = true;
        Behaviours.RaiseQuit();
    }

    private bool _quitRaised;

    /// <summary>The game asked to close (Application.Quit) or the window is closing.</summary>
    public bool QuitRequested { get; internal set; }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        try
        {
            SceneManager.Clear();
            Routines.Clear();
            Behaviours.Clear();
            foreach (var s in _systems)
            {
                (s as IDisposable)?.Dispose();
            }

            _systems.Clear();
            _ordered = [];
            OnDispose?.Invoke();
        }
        finally
        {
            _disposed = true;
            _current = null;
            StaticState.ResetAll();
        }
    }

    /// <summary>Raised while the runtime is disposed, before the game's statics are reset.</summary>
    public event Action? OnDispose;
}
