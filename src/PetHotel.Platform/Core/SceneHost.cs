namespace Platform.Core;

public enum LoadSceneMode
{
    Single,
    Additive,
}

/// <summary>The scenes of one runtime: the active scene, the persistent scene and pending loads.</summary>
internal sealed class SceneHost(Runtime runtime, SceneRegistry registry)
{
    private readonly List<PendingLoad> _pending = [];
    private Scene? _building;
    private Scene? _active;
    private Scene? _persistent;
    private bool _startingScene;

    public SceneRegistry Registry => registry;

    public Scene? Active => _active;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>A load of the named scene was asked for; it replaces the active scene later.</summary>
    public event Action<string>? SceneRequested;

    /// <summary>Where "new Node()" goes: the scene being built, else the active scene.</summary>
    public Scene ActiveSceneForNewNodes => _building ?? _active ?? (_active = NewLiveScene("Untitled", -1));

    public Scene Persistent => _persistent ??= NewLiveScene("DontDestroyOnLoad", -1);

    /// <summary>The persistent scene if something made it, without making it (per-frame walks).</summary>
    public Scene? PersistentIfMade => _persistent;

    /// <summary>The persistent scene if anything made it (per-frame walks read this to allocate nothing).</summary>
    public Scene? PersistentIfCreated => _persistent;

    private Scene NewLiveScene(string name, int index) => new(runtime, name, index) { IsLive = true };

    /// <summary>At the start of a frame: the first frame of a scene built at the end of the last one.</summary>
    public void BeginFrame()
    {
        if (_startingScene)
        {
            _startingScene = false;
            SceneMemory.SceneStarting();
        }
    }

    public void MoveToPersistent(Node root)
    {
        if (root.scene == Persistent)
        {
            return;
        }

        root.Detach();
        Persistent.AddRoot(root);
    }

    public IEnumerable<Scene> LiveScenes()
    {
        if (_active is not null)
        {
            yield return _active;
        }

        if (_persistent is not null)
        {
            yield return _persistent;
        }
    }

    public AsyncOperation Load(string name, bool async)
    {
        var index = registry.IndexOf(name);
        if (index < 0)
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been added to the scene list.");
            return new AsyncOperation();
        }

        var op = new AsyncOperation();
        _pending.Add(new PendingLoad(index, op, async, runtime.Clock.FrameCount));
        SceneRequested?.Invoke(name);
        return op;
    }

    public AsyncOperation Load(int buildIndex, bool async) =>
        buildIndex >= 0 && buildIndex < registry.Count
            ? Load(registry.NameAt(buildIndex), async)
            : LoadFailed(buildIndex);

    private static AsyncOperation LoadFailed(int buildIndex)
    {
        Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded because it is not in the scene list.");
        return new AsyncOperation();
    }

    /// <summary>
    /// Advances pending loads at the end of a frame. A plain load replaces the scene at the end of
    /// the frame that asked for it; an asynchronous one reports 0.9 first and replaces it on a later
    /// frame once activation is allowed.
    /// </summary>
    public void ProcessPending()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Async)
            {
                if (runtime.Clock.FrameCount <= p.RequestedFrame)
                {
                    continue;
                }

                p.Op.progress = 0.9f;
                if (!p.Op.allowSceneActivation || !p.ReportedProgress)
                {
                    p.ReportedProgress = true;
                    continue;
                }
            }

            _pending.RemoveAt(i);
            Replace(p.Index, atFrameEnd: true);
            p.Op.Complete();
            return;
        }
    }

    /// <summary>
    /// Builds a scene now, replacing the active one (used at start-up and by plain loads). One
    /// built at the end of a frame has its survivors moved to the old generations as the next
    /// frame begins; one built outside the frames, at once.
    /// </summary>
    public Scene Replace(int index, bool atFrameEnd = false)
    {
        SceneMemory.SceneReplacing();
        if (_active is not null)
        {
            var old = _active;
            _active = null;
            foreach (var root in old.RootList.ToArray())
            {
                Node.Destroy(root);
            }

            runtime.FlushDestroyed();
            old.IsLive = false;
            SceneUnloaded?.Invoke(old);
        }

        var scene = new Scene(runtime, registry.NameAt(index), index);
        _building = scene;
        try
        {
            registry.BuilderAt(index)(scene);
        }
        finally
        {
            _building = null;
        }

        _active = scene;
        scene.IsLive = true;
        foreach (var root in scene.RootList.ToArray())
        {
            if (root.IsAlive && root.activeSelf)
            {
                Lifecycle.Activate(root);
            }
        }

        SceneLoaded?.Invoke(scene, LoadSceneMode.Single);
        _startingScene = true;
        if (!atFrameEnd)
        {
            BeginFrame();
        }

        return scene;
    }

    public void Clear()
    {
        _pending.Clear();
        foreach (var s in LiveScenes().ToArray())
        {
            foreach (var root in s.RootList.ToArray())
            {
                Node.Destroy(root);
            }
        }

        runtime.FlushDestroyed();
        _active = null;
        _persistent = null;
    }

    private sealed class PendingLoad(int index, AsyncOperation op, bool async, int requestedFrame)
    {
        public int Index { get; } = index;
        public AsyncOperation Op { get; } = op;
        public bool Async { get; } = async;
        public int RequestedFrame { get; } = requestedFrame;
        public bool ReportedProgress { get; set; }
    }
}
