using System.Numerics;
using Platform.Assets;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Skeleton;

/// <summary>
/// What both skeleton components share: the loaded rig, its skeleton and animation state, and
/// the sprites of its attachments. Advancing and drawing are separate so that an animation set
/// during a frame is posed before that frame is drawn.
/// </summary>
internal sealed class SkeletonPlayer
{
    private readonly Dictionary<string, Sprite?> _sprites = [];
    private Assets.ResourceStore? _store;

    public SkeletonData? Data { get; private set; }

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? State { get; private set; }

    /// <summary>Loads the rig by name and sets its skin and first animation; logs and stays empty when it cannot.</summary>
    public bool Load(Runtime runtime, string dataName, string skin, string animation, bool loop, string owner)
    {
        if (string.IsNullOrEmpty(dataName))
        {
            return false;
        }

        _store = runtime.Resources;
        SkeletonDataLoader.Install(_store);
        var data = _store.Load<SkeletonData>(SkeletonDataLoader.Folder + dataName);
        if (data is null)
        {
            Debug.LogError($"'{owner}' could not load skeleton '{dataName}'.");
            return false;
        }

        Data = data;
        Skeleton = new Skeleton(data);
        State = new AnimationState(data);
        if (!string.IsNullOrEmpty(skin))
        {
            Skeleton.SetSkin(skin);
            Skeleton.SetSlotsToSetupPose();
        }

        if (!string.IsNullOrEmpty(animation))
        {
            State.SetAnimation(0, animation, loop);
        }

        Pose();
        return true;
    }

    public void Advance(float delta) => State?.Update(delta);

    /// <summary>Asks for the pose of the animation state as it is now; the skeleton makes it when it is next read.</summary>
    public void Pose()
    {
        if (Skeleton is { } s && State is { } st)
        {
            s.RequestPose(st);
        }
    }

    /// <summary>Adds one textured quad per visible attachment, back to front.</summary>
    public void Draw(RenderContext context, in Matrix3x2 skeletonToWorld, Color tint, int layer, int order)
    {
        if (Skeleton is not { } skeleton)
        {
            return;
        }

        var ppu = context.Camera?.PixelsPerUnit ?? context.List.ScreenHeight / 10f;
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot.Attachment is not { } a || SpriteFor(a) is not { } sprite)
            {
                continue;
            }

            var color = tint * skeleton.Color * slot.Color;
            if (color.a <= 0f)
            {
                continue;
            }

            var toWorld = a.ToBone * slot.Bone.WorldMatrix * skeletonToWorld;
            var pixelsWide = a.Width * ppu * MathF.Sqrt(toWorld.M11 * toWorld.M11 + toWorld.M12 * toWorld.M12);
            var pixelsHigh = a.Height * ppu * MathF.Sqrt(toWorld.M21 * toWorld.M21 + toWorld.M22 * toWorld.M22);
            var texture = sprite.TextureFor(pixelsWide, pixelsHigh, out var uv);
            context.List.AddQuad(texture, toWorld, a.LocalRect, uv, color, context.NextKey(layer, order), BlendMode.Normal, context.Clip);
        }
    }

    private Sprite? SpriteFor(RegionAttachment a)
    {
        if (_sprites.TryGetValue(a.Sprite, out var sprite))
        {
            return sprite;
        }

        sprite = _store?.Load<Sprite>(a.Sprite);
        if (sprite is null)
        {
            Debug.LogWarning($"Skeleton '{Data?.Name}' has no sprite '{a.Sprite}'; its attachment '{a.Name}' is not drawn.");
        }

        return _sprites[a.Sprite] = sprite;
    }
}
