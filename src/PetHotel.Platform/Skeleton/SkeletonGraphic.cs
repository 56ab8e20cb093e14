using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Skeleton;

/// <summary>
/// A skeleton drawn inside a canvas, in hierarchy order with the canvas's sorting, tinted by the
/// graphic's colour and the groups' alpha. The rig's origin sits at the node's pivot;
/// <see cref="scale"/> turns rig units into canvas units. It advances like the world skeleton and
/// can be posed at once with <see cref="Refresh"/>. It does not catch the pointer unless asked.
/// </summary>
public sealed class SkeletonGraphic : Graphic, ISkeletonComponent
{
    private readonly SkeletonPlayer _player = new();

    public string skeletonDataName = "";

    public string initialSkinName = "";

    public string startingAnimation = "";

    public bool startingLoop = true;

    /// <summary>Canvas units per rig unit.</summary>
    public float scale = 1f;

    public bool flipX;

    public bool flipY;

    public bool unscaledTime;

    public SkeletonGraphic() => raycastTarget = false;

    public Skeleton? Skeleton => _player.Skeleton;

    public AnimationState? AnimationState => _player.State;

    public SkeletonData? SkeletonData => _player.Data;

    public bool valid => _player.Skeleton is not null;

    public void Initialize(bool overwrite = false)
    {
        if (valid && !overwrite)
        {
            return;
        }

        _player.Load(node.Runtime, skeletonDataName, initialSkinName, startingAnimation, startingLoop, node.name);
    }

    /// <summary>Poses the skeleton from its animation state now, so the next picture shows it without waiting a frame.</summary>
    public void Refresh()
    {
        _player.Advance(0f);
        _player.Pose();
    }

    protected override void Awake()
    {
        base.Awake();
        Initialize();
    }

    protected override void Update()
    {
        var clock = node.Runtime.Clock;
        _player.Advance(unscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    protected override void LateUpdate() => _player.Pose();

    protected override void Populate(RenderContext context, SortKey key, Color color, Rect rect)
    {
        var toWorld = Matrix3x2.CreateScale(scale * (flipX ? -1f : 1f), scale * (flipY ? -1f : 1f)) * node.LocalToWorld;
        _player.Draw(context, toWorld, color, key.Layer, key.Order);
    }

    protected internal override void OnCopied(Component source) =>
        initialSkinName = (source as SkeletonGraphic)?.Skeleton?.Skin?.Name ?? initialSkinName;
}
