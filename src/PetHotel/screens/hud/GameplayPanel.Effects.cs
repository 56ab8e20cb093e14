/*
 * Finds the slots of the four station areas and plays or stops the effect on one slot. SetupSlots
 * fills one slot array per area from the scene, and until it has run lookups give null and effects
 * are skipped. ShowActionEffect and HideActionEffect then answer the pet events, resolving an
 * action and slot id through Slot and keeping the running animation in a routine array under the
 * same index. A slot's children count by position: 0 holds the particles, 1 the sheet image, 2 the
 * shop bubble.
 */
using AnimationSheet;
using Platform.Core;
using Platform.Effects;
using Platform.UI;

// The station areas' slots and the effect shown on a slot while a pet is served there.
public sealed partial class GameplayPanel
{
    private const float EffectFramesPerSecond = 10f;

    /// <summary>
    /// Loops over this list use the result of SlotsOf with "!", so an action added here also needs
    /// an arm in that switch.
    /// </summary>
    private static readonly PetAction[] Areas = [PetAction.HairCutting, PetAction.Bathing, PetAction.TakingMed, PetAction.Dressing];

    private readonly Node?[] hairSalonChairTrans = new Node?[3];
    private readonly Node?[] bathTubTrans = new Node?[3];
    private readonly Node?[] medVetTrans = new Node?[3];
    private readonly Node?[] fashionDresserTrans = new Node?[3];
    /// <summary>
    /// Handles of the running sheet animations, indexed like the slots; null means that none is
    /// held for that slot.
    /// </summary>
    private readonly Routine?[] hairAnimRoutine = new Routine?[3];
    private readonly Routine?[] bathAnimRoutine = new Routine?[3];
    private readonly Routine?[] medAnimRoutine = new Routine?[3];
    private readonly Routine?[] fashionAnimRoutine = new Routine?[3];

    /// <summary>Slot i of each area is child i of its group; the effect image and the bubble wait hidden.</summary>
    private void SetupSlots()
    {
        foreach (var area in Areas)
        {
            if (GroupOf(area) is not { } group)
            {
                continue;
            }

            var slots = SlotsOf(area)!;
            // Both limits matter: a group with five children fills only three slots, and a group
            // with two leaves slots[2] null.
            for (var i = 0; i < group.childCount && i < slots.Length; i++)
            {
                var slot = group.GetChild(i);
                slots[i] = slot;
                Child(slot, 1)?.SetActive(false);
                Child(slot, 2)?.SetActive(false);
            }
        }
    }

    private void ShowActionEffect(PetAction action, int slotId)
    {
        if (Slot(action, slotId) is not { } slot)
        {
            return;
        }

        // A slot bought today had its particles put away with its shop bubble.
        var particles = Child(slot, 0);
        particles?.SetActive(true);
        particles?.GetComponent<ParticleEmitter>()?.Play();

        // Slot returned a node, so the action is one of the four and slotId is 0 to 2; the routine
        // array has the same length, which makes "!" and the index valid.
        var routines = RoutinesOf(action)!;
        // Stop the earlier loop before its handle is overwritten, or HideActionEffect could no
        // longer reach it.
        AnimationSheetManager.StopAnimation(this, routines[slotId]);
        routines[slotId] = null;
        if (Child(slot, 1) is not { } sheetNode)
        {
            return;
        }

        sheetNode.SetActive(true);
        // Without an image or sprites the node stays visible but nothing animates, and the handle
        // stays null.
        if (sheetNode.GetComponent<Image>() is { } image && SheetOf(action) is { listSprites.Length: > 0 } sheet)
        {
            routines[slotId] = AnimationSheetManager.PlayAnimationFPS(image, sheet.listSprites, EffectFramesPerSecond, this,
                null, null, false, -1, LoopType.Yoyo);
        }
    }

    /// <summary>
    /// Undoes ShowActionEffect, except that the particle node stays active and only its emitter is
    /// stopped.
    /// </summary>
    private void HideActionEffect(PetAction action, int slotId)
    {
        if (Slot(action, slotId) is not { } slot)
        {
            return;
        }

        Child(slot, 0)?.GetComponent<ParticleEmitter>()?.Stop();
        Child(slot, 1)?.SetActive(false);
        var routines = RoutinesOf(action)!;
        AnimationSheetManager.StopAnimation(this, routines[slotId]);
        routines[slotId] = null;
    }

    private void ShowHeartEffect(int points)
    {
        if (heartParticle == null)
        {
            return;
        }

        // The clamp comes before the cast because a short would wrap: 40000 points would turn into
        // -25536. Negative points become 0.
        var count = (short)Math.Clamp(points, 0, short.MaxValue);
        heartParticle.SetBurst(0, new Burst(0f, count, count, 1, 0.01f));
        heartParticle.Play();
    }

    /// <summary>
    /// Gives null for an action without an area, an id outside 0 to 2 or a slot that was not
    /// filled, so callers need just one check.
    /// </summary>
    private Node? Slot(PetAction action, int slotId) =>
        SlotsOf(action) is { } slots && slotId >= 0 && slotId < slots.Length ? slots[slotId] : null;

    /// <summary>
    /// Only the upper bound is tested, so the index must not be negative. A null node gives null,
    /// which lets callers chain lookups.
    /// </summary>
    private static Node? Child(Node? node, int index) =>
        node is not null && index < node.childCount ? node.GetChild(index) : null;

    private Node?[]? SlotsOf(PetAction action) => action switch
    {
        PetAction.HairCutting => hairSalonChairTrans,
        PetAction.Bathing => bathTubTrans,
        PetAction.TakingMed => medVetTrans,
        PetAction.Dressing => fashionDresserTrans,
        _ => null,
    };

    private Node? GroupOf(PetAction action) => action switch
    {
        PetAction.HairCutting => hairChairGroupTrans,
        PetAction.Bathing => bathTubGroupTrans,
        PetAction.TakingMed => medChairGroupTrans,
        PetAction.Dressing => fashionChairGroupTrans,
        _ => null,
    };

    private SpriteSheetSO? SheetOf(PetAction action) => action switch
    {
        PetAction.HairCutting => hairAnimSheet,
        PetAction.Bathing => bathAnimSheet,
        PetAction.TakingMed => medAnimSheet,
        PetAction.Dressing => fashionAnimSheet,
        _ => null,
    };

    private Routine?[]? RoutinesOf(PetAction action) => action switch
    {
        PetAction.HairCutting => hairAnimRoutine,
        PetAction.Bathing => bathAnimRoutine,
        PetAction.TakingMed => medAnimRoutine,
        PetAction.Dressing => fashionAnimRoutine,
        _ => null,
    };

    /// <summary>
    /// Entry i is the level of slot i, and the count tells how many slots are bought. An area
    /// without a list reads as nothing bought.
    /// </summary>
    private static List<int> LevelsOf(PetAction action) => FurnitureCatalogue.Levels(Record, action) ?? [];
}
