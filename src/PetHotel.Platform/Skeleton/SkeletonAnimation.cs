using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Skeleton;

/// <summary>
/// A skeleton in the world: loads its rig when it awakes, advances its animation state by the
/// frame's delta (scaled game time unless <see cref="unscaledTime"/>), poses it after the
/// frame's updates and draws each attachment as a quad with its own sorting layer and order.
/// <see cref="scale"/> turns the rig's units (art pixels) into world units.
/// </summary>
public sealed class SkeletonAnimation : Renderer, ISkeletonComponent
{
    private readonly SkeletonPlayer _player = new();

    /// <summary>Name of the rig in the resource store's skeletons folder.</summary>
    public string skeletonDataName = "";

    public string initialSkinName = "";

    /// <summary>Played on track 0 when the rig loads; empty for none.</summary>
    public string startingAnimation = "";

    public bool startingLoop = true;

    /// <summary>World units per rig unit.</summary>
    public float scale = 0.01f;

    public bool flipX;

    public bool flipY;

    /// <summary>Advance on real time, so the skeleton moves while the game is paused.</summary>
    public bool unscaledTime;

    public Color color = Color.white;

    public int sortingOrder;

    [SerializeField]
    private string _sortingLayerName = "Default";

    private int _sortingLayerID = -1;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value;
            _sortingLayerID = -1;
        }
    }

    public int sortingLayerID => _sortingLayerID >= 0 ? _sortingLayerID : _sortingLayerID = SortingLayers.NameToID(_sortingLayerName);

    public Skeleton? Skeleton => _player.Skeleton;

    public AnimationState? AnimationState => _player.State;

    public SkeletonData? SkeletonData => _player.Data;

    /// <summary>Whether a rig is loaded.</summary>
    public bool valid => _player.Skeleton is not null;

    /// <summary>Loads <see cref="skeletonDataName"/> now (done on awake); a loaded rig is kept unless <paramref name="overwrite"/>.</summary>
    public void Initialize(bool overwrite = false)
    {
        if (valid && !overwrite)
        {
            return;
        }

        _player.Load(node.Runtime, skeletonDataName, initialSkinName, startingAnimation, startingLoop, node.name);
    }

    /// <summary>Poses the skeleton from its animation state now instead of after this frame's updates.</summary>
    public void Refresh()
    {
        _player.Advance(0f);
        _player.Pose();
    }

    /// <summary>Maps rig space to world space.</summary>
    public Matrix3x2 SkeletonToWorld =>
        Matrix3x2.CreateScale(scale * (flipX ? -1f : 1f), scale * (flipY ? -1f : 1f)) * node.LocalToWorld;

    protected override void Awake() => Initialize();

    protected override void Update()
    {
        var clock = node.Runtime.Clock;
        _player.Advance(unscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    protected override void LateUpdate() => _player.Pose();

    protected internal override void Collect(RenderContext context)
    {
        if (color.a > 0f)
        {
            _player.Draw(context, SkeletonToWorld, color, sortingLayerID, sortingOrder);
        }
    }

    protected internal override void OnCopied(Component source) =>
        initialSkinName = (source as SkeletonAnimation)?.Skeleton?.Skin?.Name ?? initialSkinName;
}
