/*
 * Draws the emote bar, arms the gift box when a ticket could be used, and marks the slots where a
 * chosen ticket fits. UpdateEmoteBar recomputes the flags from the saved record and rebuilds the
 * box's listener and shake from them. A click goes to GetRandomTicket, which only picks a type and
 * raises an event; the bubbles appear later, when OnUseTicket reaches ShowPosibleTicketUse.
 * HideAllShopBubble ends that phase. The isUsingShop flag keeps the box unarmed in between.
 */
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using VEK.Common;

// The emote bar, the gift box that draws a ticket, and the shop bubbles that show where it can go.
public sealed partial class GameplayPanel
{
    private const int EmotePointsPerGiftBox = 30;
    /// <summary>
    /// Four areas of three slots each; it must change together with Areas or the slot array
    /// lengths.
    /// </summary>
    private const int AllSlots = 12;
    private const int TopFurnitureLevel = 3;
    /// <summary>
    /// The ticket types are also indexes into the bubble sprites, so their values must match that
    /// list's order.
    /// </summary>
    private const int BuyTicket = 0;
    private const int UpgradeTicket = 1;

    private void UpdateEmoteBar()
    {
        var record = Record;
        if (emoteFillerImage != null)
        {
            // The cast comes before the division: 12 points give 0.4, while whole numbers would
            // give 0.
            TweenManager.TweenFillImageTime(emoteFillerImage, record.CurrentEmotePoint / (float)EmotePointsPerGiftBox, 1f);
        }

        if (giftBoxCountText != null)
        {
            giftBoxCountText.text = "X" + record.CurrentGiftBox.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // Must run before the next line, which reads the two flags it sets.
        CheckGiftBoxCondition();
        var armed = record.CurrentGiftBox >= 1 && !isGameStarted && !isUsingShop && (isUnlockAble || isUpgradeAble);
        DisarmGiftBox();
        if (armed)
        {
            ArmGiftBox();
        }
    }

    // Disarming first keeps one listener and one shake however often the bar is redrawn.
    private void DisarmGiftBox()
    {
        if (giftBoxTrigger != null)
        {
            Master.RemoveAllEventTriggerListener(giftBoxTrigger, EventTriggerType.PointerClick);
        }

        if (giftBoxTrans != null)
        {
            Tweens.Kill(giftBoxTrans);
            // A shake killed midway leaves the box displaced, so it is put back. Start has to
            // store giftBoxStartPos before this first runs.
            giftBoxTrans.position = giftBoxStartPos;
        }
    }

    private void ArmGiftBox()
    {
        if (giftBoxTrigger != null)
        {
            Master.AddEventTriggerListener(giftBoxTrigger, EventTriggerType.PointerClick, GetRandomTicket);
        }

        if (giftBoxTrans != null)
        {
            var box = giftBoxTrans;
            // The shake repeats until DisarmGiftBox kills it; resetting the position after each
            // step keeps small offsets from adding up.
            TweenManager.TweenShake(box, 1f, 15f, 20, 90f, false, true)
                .SetLoops(-1)
                .OnStepComplete(() => box.position = giftBoxStartPos);
        }
    }

    private void CheckGiftBoxCondition()
    {
        isUpgradeAble = false;
        isUnlockAble = false;
        var record = Record;
        // Each list holds one entry per bought slot: 3 + 3 + 3 + 2 = 11 is below 12, so one slot
        // can still be unlocked.
        isUnlockAble = record.Upgraded_Salon.Count + record.Upgraded_Bath.Count + record.Upgraded_Medic.Count + record.Upgraded_Fashion.Count < AllSlots;
        isUpgradeAble = AnyBelowTop(record.Upgraded_Salon) || AnyBelowTop(record.Upgraded_Bath)
            || AnyBelowTop(record.Upgraded_Medic) || AnyBelowTop(record.Upgraded_Fashion);
    }

    /// <summary>
    /// An empty list gives false, so an area with nothing bought offers no upgrade; levels 3, 3, 2
    /// give true.
    /// </summary>
    private static bool AnyBelowTop(List<int> levels) => levels.Exists(level => level < TopFurnitureLevel);

    /// <summary>
    /// Checks the record again at the click, so the type drawn is one that can be used now. If
    /// neither fits, no panel opens. The gift box count is not changed here.
    /// </summary>
    private void GetRandomTicket(BaseEventData eventData)
    {
        AudioManager.PlayButtonSFX();
        CheckGiftBoxCondition();
        int type;
        if (isUnlockAble && isUpgradeAble)
        {
            type = Rng.Range(0, 2);
        }
        else if (isUnlockAble)
        {
            type = BuyTicket;
        }
        else if (isUpgradeAble)
        {
            type = UpgradeTicket;
        }
        else
        {
            return;
        }

        GameManager.OnShowTicketPanel?.Invoke(type);
    }

    private void ShowPosibleTicketUse(int ticketType)
    {
        // Set before the redraw, so that UpdateEmoteBar finds the box not allowed and disarms it
        // while the ticket is being placed.
        isUsingShop = true;
        UpdateEmoteBar();
        foreach (var area in Areas)
        {
            // An upgrade ticket marks each slot that can still rise, a buy ticket at most one slot
            // per area.
            if (ticketType != BuyTicket)
            {
                MarkUpgrades(SlotsOf(area)!, LevelsOf(area));
            }
            else
            {
                MarkFirstFreeSlot(SlotsOf(area)!, LevelsOf(area));
            }
        }

        GameManager.OnShowSelectionToUseTicket?.Invoke(ticketType);
    }

    private static void MarkUpgrades(Node?[] slots, List<int> levels)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            // Slots at or past levels.Count are not bought yet. With levels 3, 1 only slot 1 is
            // marked: slot 0 is at the top and slot 2 has no level.
            if (i < levels.Count && levels[i] <= TopFurnitureLevel - 1)
            {
                ShowBubble(slots[i], UpgradeTicket);
            }
        }
    }

    private static void MarkFirstFreeSlot(Node?[] slots, List<int> levels)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            // Bought slots fill from index 0, so with two levels the first free one is slot 2. A
            // full area marks nothing.
            if (i < levels.Count || slots[i] is not { } slot)
            {
                continue;
            }

            // The bubble is a child of the slot, so the slot must be active to show it; the
            // furniture image is switched off so that the unbought piece stays unseen.
            if (slot.GetComponent<Image>() is { } furniture)
            {
                furniture.enabled = false;
            }

            slot.SetActive(true);
            Child(slot, 0)?.SetActive(false);
            Child(slot, 1)?.SetActive(false);
            ShowBubble(slot, BuyTicket);
            return;
        }
    }

    private static void ShowBubble(Node? slot, int ticketType)
    {
        if (Child(slot, 2) is not { } bubble)
        {
            return;
        }

        bubble.SetActive(true);
        var sprites = GameplaySpriteSO.Instance?.BuyUpgradeBubbleSprite;
        // If the sprite is missing, the bubble still appears with the picture it already has.
        if (bubble.GetComponent<Image>() is { } image && sprites is not null && ticketType < sprites.Count)
        {
            image.sprite = sprites[ticketType];
        }
    }

    private void HideAllShopBubble()
    {
        // Only the flag changes here; the box is armed again by the next UpdateEmoteBar, if its
        // conditions hold.
        isUsingShop = false;
        foreach (var area in Areas)
        {
            foreach (var slot in SlotsOf(area)!)
            {
                Child(slot, 2)?.SetActive(false);
            }
        }
    }
}
