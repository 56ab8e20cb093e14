using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The drawing stage of the frame: walks the live scenes in hierarchy order, lets every enabled
/// renderer add its triangles, sorts the list and hands it to the backend.
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    private readonly RenderList _list = new();
    private readonly RenderContext _context;
    private readonly List<IRenderScope> _scopes = [];

    public RenderSystem(IRenderBackend? backend = null)
    {
        Backend = backend;
        _context = new RenderContext(_list);
    }

    public FrameStage Stage => FrameStage.Render;

    /// <summary>Where frames go; none headless until a picture is asked for.</summary>
    public IRenderBackend? Backend { get; set; }

    public RenderList LastList => _list;

    public void Tick(Runtime runtime)
    {
        if (Backend is { } backend)
        {
            Collect(runtime);
            backend.Draw(_list);
        }
    }

    /// <summary>Builds the render list of the current state of the scenes.</summary>
    public RenderList Collect(Runtime runtime)
    {
        var camera = Camera.main;
        _list.Clear();
        _list.ScreenWidth = runtime.Screen.Width;
        _list.ScreenHeight = runtime.Screen.Height;
        _list.Background = camera?.backgroundColor ?? Color.black;
        if (camera is not null)
        {
            _list.WorldToScreen = camera.WorldToTopLeftPixels();
        }

        _context.Reset(camera);

        // The two live scenes by name, not through an iterator: drawing allocates nothing per frame.
        WalkScene(runtime.SceneManager.Active);
        WalkScene(runtime.SceneManager.PersistentIfMade);
        _list.Sort();
        return _list;
    }

    private void WalkScene(Scene? scene)
    {
        if (scene is null)
        {
            return;
        }

        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i]);
        }
    }

    private void Walk(Node node)
    {
        if (!node.IsAlive || !node.activeSelf)
        {
            return;
        }

        var components = node._components;
        var scopeStart = _scopes.Count;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRenderScope scope && components[i] is not Behaviour { enabled: false } && !components[i]._destroyed)
            {
                scope.Enter(_context);
                _scopes.Add(scope);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer { enabled: true } r && !r._destroyed)
            {
                r.Collect(_context);
            }
        }

        var children = node._children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i]);
        }

        for (var i = _scopes.Count - 1; i >= scopeStart; i--)
        {
            _scopes[i].Exit(_context);
            _scopes.RemoveAt(i);
        }
    }
}
