/*
 * Checks the shop bubbles over the furniture slots: their pulse while a ticket is being placed,
 * and the shop request that a tap raises. The fixture builds the bubbles hidden, so a test
 * switches on those it needs and then raises OnShowSelectionToUseTicket.
 */
using System.Numerics;
using Platform.Core;

namespace PetHotel.Tests.Care;

public sealed class FurnitureTriggerTests
{
    private static Node Bubble(CareFixture f, int area, int slot) => f.Get($"Canvas/Room/Area{area}/Slots/Slot{slot}/ShopBubble");

    [Fact]
    public void Shown_bubbles_pulse_while_a_ticket_is_placed_and_rest_once_it_is_spent()
    {
        using var f = new CareFixture();
        var shown = Bubble(f, 1, 2);
        var hidden = Bubble(f, 0, 0);
        shown.SetActive(true);
        hidden.SetActive(true);
        f.Step(0.1f);
        hidden.SetActive(false);

        GameManager.OnShowSelectionToUseTicket!(1);
        // Shown only after the event was raised, so it must stay at rest: the pulse goes to the
        // bubbles visible at that moment.
        hidden.SetActive(true);
        var scales = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            f.Step(0.1f);
            // Entry i is taken after (i + 1) / 10 seconds, so entries 9, 19 and 29 mark the ends
            // of the first three seconds.
            scales.Add(shown.localScale.X);
            Assert.Equal(Vector3.One, hidden.localScale);
        }

        // Up to 1.1 in a second, back down in the next.
        Assert.InRange(scales[9], 1.09f, 1.1f);
        Assert.InRange(scales[19], 1f, 1.01f);
        Assert.InRange(scales[29], 1.09f, 1.1f);

        GameManager.OnConfirmUseTicket!();
        // The scale is back at once, without a step, and the second that follows shows that the
        // pulse has really stopped.
        Assert.Equal(Vector3.One, shown.localScale);
        f.Step(1f);
        Assert.Equal(Vector3.One, shown.localScale);
        Assert.Equal(Vector3.One, hidden.localScale);
    }

    /// <summary>
    /// The area index picks the station and the slot index is its place there, while the ticket
    /// number is passed on unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, PetAction.HairCutting)]
    [InlineData(1, 1, 2, PetAction.Bathing)]
    [InlineData(0, 2, 1, PetAction.TakingMed)]
    [InlineData(1, 3, 2, PetAction.Dressing)]
    public void A_tap_on_a_bubble_opens_the_shop_for_its_ticket_station_and_slot(int ticket, int area, int slot, PetAction station)
    {
        using var f = new CareFixture();
        var asked = new List<(int, PetAction, int)>();
        GameManager.OnShowShopDialog += (t, a, s) => asked.Add((t, a, s));
        Bubble(f, area, slot).SetActive(true);
        GameManager.OnShowSelectionToUseTicket!(ticket);
        f.Step(0.5f);

        f.Tap(Bubble(f, area, slot));

        Assert.Equal([(ticket, station, slot)], asked);
    }
}
