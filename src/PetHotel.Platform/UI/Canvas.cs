using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The root of a UI tree. A root canvas in a screen mode covers the camera's view: it sits at
/// the camera's position, its rectangle is the screen in canvas units (see
/// <see cref="CanvasScaler"/>) and its scale maps canvas units to world units. Everything
/// under it draws with its sorting layer and order, in hierarchy order; a nested canvas with
/// <see cref="overrideSorting"/> brings its own.
/// </summary>
public sealed class Canvas : Behaviour, IRenderScope
{
    private static readonly List<Canvas> Enabled = [];

    public RenderMode renderMode = RenderMode.ScreenSpaceCamera;

    /// <summary>The camera a screen-space canvas covers; the main camera when null.</summary>
    public Camera? worldCamera;

    /// <summary>Distance in front of the camera along z; it does not change the picture.</summary>
    public float planeDistance = 100f;

    public int sortingOrder;

    /// <summary>A nested canvas with this set sorts by its own layer and order.</summary>
    public bool overrideSorting;

    [SerializeField]
    private string _sortingLayerName = "Default";

    private int _sortingLayerID = -1;

    static Canvas() => StaticState.Register(Enabled.Clear);

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value;
            _sortingLayerID = -1;
        }
    }

    public int sortingLayerID
    {
        get
        {
            if (_sortingLayerID < 0)
            {
                _sortingLayerID = SortingLayers.NameToID(_sortingLayerName);
            }

            return _sortingLayerID;
        }
        set => sortingLayerName = SortingLayers.IDToName(value);
    }

    /// <summary>No enabled canvas above this one.</summary>
    public bool isRootCanvas => ParentCanvas() is null;

    /// <summary>The outermost enabled canvas of this tree (this one when it is the root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var c = ParentCanvas(); c is not null; c = c.ParentCanvas())
            {
                root = c;
            }

            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit of the root canvas.</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            var screen = root.node.Runtime.Screen;
            return root.Scaler is { } s ? s.ScaleFactorFor(screen.Width, screen.Height) : 1f;
        }
    }

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> allCanvases => Enabled;

    private CanvasScaler? Scaler => node.GetComponent<CanvasScaler>() is { enabled: true } s ? s : null;

    protected override void Awake()
    {
        if (node.rectTransform is null)
        {
            node.AddComponent<RectTransform>();
        }
    }

    protected override void OnEnable()
    {
        Enabled.Add(this);
        UpdateLayout();
    }

    protected override void OnDisable() => Enabled.Remove(this);

    protected override void LateUpdate() => UpdateLayout();

    /// <summary>Lays out every enabled root canvas for the current screen and cameras.</summary>
    public static void UpdateAllLayouts()
    {
        for (var i = 0; i < Enabled.Count; i++)
        {
            if (Enabled[i].IsAlive)
            {
                Enabled[i].UpdateLayout();
            }
        }
    }

    /// <summary>Places and sizes a root screen-space canvas; other canvases keep their own placement.</summary>
    public void UpdateLayout()
    {
        if (IsAlive && isRootCanvas)
        {
            PlaceOverView();
        }
    }

    private void PlaceOverView()
    {
        if (renderMode == RenderMode.WorldSpace || node.rectTransform is not { } rect)
        {
            return;
        }

        var screen = node.Runtime.Screen;
        var camera = CanvasSpace.CameraFor(this);
        var factor = Scaler?.ScaleFactorFor(screen.Width, screen.Height) ?? 1f;
        var worldPerUnit = 2f * CanvasSpace.OrthographicSize(camera) / screen.Height * factor;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(screen.Width / factor, screen.Height / factor);

        var center = CanvasSpace.ViewCenter(camera);
        var parentScale = node.parent?.lossyScale ?? Vector3.One;
        node.rotation = 0f;
        node.localScale = new Vector3(Div(worldPerUnit, parentScale.X), Div(worldPerUnit, parentScale.Y), 1f);
        node.position = new Vector3(center.X, center.Y, center.Z + planeDistance);
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    private Canvas? ParentCanvas()
    {
        for (var n = node.parent; n is not null; n = n.parent)
        {
            if (n.GetComponent<Canvas>() is { enabled: true } c)
            {
                return c;
            }
        }

        return null;
    }

    void IRenderScope.Enter(RenderContext context)
    {
        if (context.CanvasSorting is { } outer && !overrideSorting)
        {
            context.PushSorting(outer.Layer, outer.Order);
        }
        else
        {
            // Placed again right before drawing, so a camera moved late in the frame is followed at once.
            if (context.CanvasSorting is null)
            {
                PlaceOverView();
            }

            context.PushSorting(sortingLayerID, sortingOrder);
        }
    }

    void IRenderScope.Exit(RenderContext context) => context.PopSorting();
}
