using System.Numerics;
using Platform.Core;

namespace Platform.Skeleton;

/// <summary>
/// One posable instance of a rig: bones and slots with their current state, the skin in use,
/// and a root placement (position and scale, where a negative x scale mirrors it). A skeleton
/// component asks for its pose each frame, and the pose is made when the bones or slots are
/// next read or changed: a skeleton nobody draws or looks at is not posed.
/// </summary>
public sealed class Skeleton
{
    private readonly PendingPose _pending = new();
    private bool _posePending;
    private float _x;
    private float _y;
    private float _scaleX = 1f;
    private float _scaleY = 1f;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        Bones = new Bone[data.Bones.Length];
        for (var i = 0; i < Bones.Length; i++)
        {
            var bd = data.Bones[i];
            Bones[i] = new Bone(bd, bd.Parent is { } p ? Bones[p.Index] : null, this);
        }

        Slots = new Slot[data.Slots.Length];
        for (var i = 0; i < Slots.Length; i++)
        {
            Slots[i] = new Slot(data.Slots[i], Bones[data.Slots[i].Bone.Index], this);
        }

        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public Bone[] Bones { get; }

    /// <summary>Slots in drawing order, back to front.</summary>
    public Slot[] Slots { get; }

    public Skin? Skin { get; private set; }

    public Color Color { get; set; } = Color.white;

    // The root placement is part of the pose: a change first makes the pose asked for before it.
    public float X
    {
        get => _x;
        set => Posed()._x = value;
    }

    public float Y
    {
        get => _y;
        set => Posed()._y = value;
    }

    public float ScaleX
    {
        get => _scaleX;
        set => Posed()._scaleX = value;
    }

    public float ScaleY
    {
        get => _scaleY;
        set => Posed()._scaleY = value;
    }

    public Bone? RootBone => Bones.Length > 0 ? Bones[0] : null;

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in Bones)
        {
            b.SetToSetupPose();
        }
    }

    /// <summary>Every slot back to its setup colour and setup attachment (looked up in the current skin).</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var s in Slots)
        {
            s.Color = s.Data.Color;
            s.Attachment = s.Data.AttachmentName is { } name ? GetAttachment(s.Data.Index, name) : null;
        }
    }

    /// <summary>Uses the named skin; an unknown name is an error that lists the rig's skins.</summary>
    public void SetSkin(string skinName)
    {
        ArgumentNullException.ThrowIfNull(skinName);
        var skin = Data.FindSkin(skinName)
            ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no skin '{skinName}'. Skins: {string.Join(", ", Data.Skins.Select(s => s.Name))}.", nameof(skinName));
        SetSkin(skin);
    }

    /// <summary>
    /// Uses a skin (null: only the default skin). Slots showing an attachment swap it at once
    /// for the one of the same name in the new skin, so the change is visible without a reset.
    /// </summary>
    public void SetSkin(Skin? skin)
    {
        if (ReferenceEquals(skin, Skin))
        {
            return;
        }

        // A waiting pose looks its attachments up in the skin it was asked for under.
        MakePendingPose();
        Skin = skin;
        foreach (var s in Slots)
        {
            if (s.Attachment is { } current && GetAttachment(s.Data.Index, current.Name) is { } swapped)
            {
                s.Attachment = swapped;
            }
            else if (s.Attachment is null && s.Data.AttachmentName is { } setup)
            {
                s.Attachment = GetAttachment(s.Data.Index, setup);
            }
        }
    }

    /// <summary>The attachment of that name for the slot: from the current skin, else the default skin.</summary>
    public RegionAttachment? GetAttachment(int slotIndex, string name) =>
        Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin?.GetAttachment(slotIndex, name);

    /// <summary>Shows the named attachment on a slot (null: nothing); a name the skins lack shows nothing.</summary>
    public void SetAttachment(int slotIndex, string? name) =>
        Slots[slotIndex].Attachment = name is null ? null : GetAttachment(slotIndex, name);

    public void SetAttachment(string slotName, string? name)
    {
        var slot = FindSlot(slotName) ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no slot '{slotName}'.", nameof(slotName));
        SetAttachment(slot.Data.Index, name);
    }

    public Bone? FindBone(string name) => Data.FindBone(name) is { } d ? Bones[d.Index] : null;

    public Slot? FindSlot(string name) => Data.FindSlot(name) is { } d ? Slots[d.Index] : null;

    /// <summary>Recomputes every bone's world transform from the local ones, parents first.</summary>
    public void UpdateWorldTransform()
    {
        MakePendingPose();
        UpdateWorldTransformNow();
    }

    /// <summary>
    /// Asks for the pose of the state's tracks as they are now, and the world transforms after it.
    /// A pose still waiting is made first unless the new one hides everything it would show.
    /// </summary>
    internal void RequestPose(AnimationState state)
    {
        if (_posePending && !_pending.IsCoveredBy(state))
        {
            MakePendingPose();
        }

        _pending.Take(state);
        _posePending = true;
    }

    /// <summary>Makes the pose asked for and not made yet, if any.</summary>
    internal void MakePendingPose()
    {
        if (_posePending)
        {
            _posePending = false;
            _pending.Apply(this);
            UpdateWorldTransformNow();
        }
    }

    private Skeleton Posed()
    {
        MakePendingPose();
        return this;
    }

    private void UpdateWorldTransformNow()
    {
        var root = Matrix3x2.CreateScale(_scaleX, _scaleY) * Matrix3x2.CreateTranslation(_x, _y);
        var bones = Bones;
        for (var i = 0; i < bones.Length; i++)
        {
            bones[i].UpdateWorldTransform(root);
        }
    }

    public override string ToString() => Data.Name;
}
