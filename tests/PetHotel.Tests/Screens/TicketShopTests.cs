/*
 * Follows a gift box ticket from the draw through the shop to the furniture it buys or upgrades,
 * and checks when the box may be opened at all. The record given to DayScreens.Open decides which
 * ticket can come up, since a buy needs a free slot and an upgrade needs furniture below level 3.
 * While a ticket is waiting to be spent the start button is out of reach, and the box shakes only
 * when it can be opened.
 */
using Platform.Core;
using Platform.UI;

namespace PetHotel.Tests.Screens;

public sealed class TicketShopTests
{
    public static TheoryData<string> Tickets => ["buy", "upgrade"];

    [Theory]
    [MemberData(nameof(Tickets))]
    public void Ticket_SpentOnTheChosenSlot_IsSavedShownOnTheStation_AndTheNextGiftBoxIsArmed(string ticket)
    {
        var buy = ticket == "buy";
        using var day = DayScreens.Open(r =>
        {
            // Only one kind of ticket can be drawn from each record.
            r.Upgraded_Salon = buy ? [3] : [1, 3, 3];
            r.Upgraded_Bath = buy ? [3] : [3, 3, 3];
            r.Upgraded_Medic = buy ? [] : [3, 3, 3];
            r.Upgraded_Fashion = buy ? [] : [3, 3, 3];
            r.CurrentGiftBox = 2;
        });
        Assert.Equal("X2", day.Text("GiftBoxCount"));
        Assert.True(IsShaking(day));

        day.Tap("GiftBox");
        day.Step(0.4f);
        Assert.True(day.Shown("TicketDialog"));
        Assert.Equal(buy ? "ticket_buy" : "ticket_upgrade", day.Get("Ticket").GetComponent<Image>()!.sprite!.name);
        Assert.Equal(buy ? "Use to buy 1 furniture you need" : "Use to upgrade 1 furniture you have", day.Text("TicketText"));

        day.Tap("UseTicketButton");
        day.Step(0.2f);
        // A buy offers the next free slot of each station: index 1 after one owned piece, index 0
        // where nothing is owned. An upgrade offers Chair0 alone.
        string[] bubbles = buy ? ["Chair1", "Tub1", "Place0", "Dresser0"] : ["Chair0"];
        Assert.Equal(bubbles, ShownBubbles(day));
        Assert.All(bubbles, b => Assert.Equal(buy ? "shop_bubble_buy" : "shop_bubble_upgrade", Bubble(day, b).GetComponent<Image>()!.sprite!.name));
        Assert.False(day.Get("StartButton").GetComponent<Button>()!.interactable);
        Assert.False(day.Shown("StartButton"));
        // One box is still left, but it keeps still until the ticket in hand has been spent.
        Assert.False(IsShaking(day));

        // A dialog closed without buying leaves the ticket to spend on another slot.
        day.Tap(bubbles[0] + "/ShopBubble");
        day.Step(0.4f);
        day.Tap("CloseShopButton");
        // For a buy this is Dresser0, a different slot from the one just closed; for an upgrade it
        // is Chair0 again.
        var chosen = bubbles[^1];
        day.Tap(chosen + "/ShopBubble");
        day.Step(0.4f);
        Assert.Equal(buy ? "Bows and hats\nfor a pretty pet." : "Shiny and fast:\nhair-cuts take less time.", day.Text("FurnitureStory"));
        Assert.Equal(buy ? "Dress Box" : "Star Chair", day.Text("FurnitureName"));
        // The picture shows the level the slot will have afterwards: a new dresser starts at 1,
        // and the chair goes from 1 to 2.
        var picture = buy ? "fashion_1" : "salon_2";
        Assert.Equal(picture, day.Get("Furniture").GetComponent<Image>()!.sprite!.name);

        day.Tap("ConfirmShopButton");
        day.Step(0.2f);
        var saved = day.Saved();
        Assert.Equal(buy ? [1] : [2, 3, 3], buy ? saved.Upgraded_Fashion : saved.Upgraded_Salon);
        // The tubs keep their levels, so the ticket was spent on the chosen slot only.
        Assert.Equal(buy ? [3] : [3, 3, 3], saved.Upgraded_Bath);
        // One ticket costs one box: 2 becomes 1, and the remaining box starts shaking again below.
        Assert.Equal(1, saved.CurrentGiftBox);
        Assert.False(day.Shown("ShopDialog"));
        Assert.Empty(ShownBubbles(day));
        var slot = day.Get(chosen);
        Assert.True(slot.activeInHierarchy);
        Assert.True(slot.GetComponent<Image>()!.enabled);
        Assert.Equal(picture, slot.GetComponent<Image>()!.sprite!.name);
        Assert.Equal("X1", day.Text("GiftBoxCount"));
        Assert.True(day.Get("StartButton").GetComponent<Button>()!.interactable);
        Assert.True(day.Shown("StartButton"));
        Assert.True(IsShaking(day));

        // The new piece shows its effect when a pet is served on it, particles and all.
        GameManager.OnPetDoAction?.Invoke(buy ? PetAction.Dressing : PetAction.HairCutting, 0);
        Assert.True(slot.GetChild(0).activeInHierarchy);
        Assert.True(slot.GetChild(0).GetComponent<Platform.Effects.ParticleEmitter>()!.isPlaying);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void GiftBox_DrawsNothingWithoutBoxesOrOnceTheDayRuns(int giftBoxes, bool startDay)
    {
        // The two cases keep the causes apart: no boxes before the day starts, and three boxes
        // with the day already running.
        using var day = DayScreens.Open(r => r.CurrentGiftBox = giftBoxes);
        var drawn = 0;
        GameManager.OnShowTicketPanel += _ => drawn++;
        if (startDay)
        {
            day.StartDay();
        }

        Assert.False(IsShaking(day));
        day.Tap("GiftBox");
        day.Step(0.4f);
        Assert.Equal(0, drawn);
        Assert.False(day.Shown("TicketDialog"));
        Assert.Equal("X" + giftBoxes, day.Text("GiftBoxCount"));
    }

    private static Node Bubble(DayScreens day, string slot) => day.Get(slot + "/ShopBubble");

    /// <summary>
    /// Looks at slots 0 to 2 of each station in a fixed order, which lets callers compare the
    /// result with a plain list.
    /// </summary>
    private static string[] ShownBubbles(DayScreens day) =>
        [.. new[] { "Chair", "Tub", "Place", "Dresser" }.SelectMany(s => Enumerable.Range(0, 3).Select(i => s + i)).Where(s => Bubble(day, s).activeInHierarchy)];

    /// <summary>
    /// Collects the position of the box over 12 frames; more than one distinct position means it
    /// moves. The call itself moves the game on by those frames.
    /// </summary>
    private static bool IsShaking(DayScreens day)
    {
        var box = day.Get("GiftBox");
        var seen = new HashSet<System.Numerics.Vector3>();
        for (var i = 0; i < 12; i++)
        {
            seen.Add(box.localPosition);
            day.Game.StepFrames(1);
        }

        return seen.Count > 1;
    }
}
