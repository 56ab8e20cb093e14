/*
 * Plays whole days to their end and checks that OnFinishGame fires once and that no pet stays
 * behind. The scene callback of Hotel.Open can thin out the customers before the first frame, and
 * StartDay then starts the clock. Checks that must hold all day sit inside the RunUntil condition,
 * which is evaluated before every stepped frame. UsedLists and SlotListsMatchThePets compare the
 * hub's slot bookkeeping with the live pets.
 */
using Platform.Core;
using Platform.Tweening;

namespace PetHotel.Tests.Gameplay;

public sealed class DayEndTests
{
    [Fact]
    public void A_day_whose_clock_runs_out_with_nobody_in_the_hotel_still_ends_once()
    {
        // Nobody comes: no customer stands at the door.
        using var hotel = Hotel.Open(scene: h =>
        {
            var customers = h.Controller.characterTrans!;
            // Detaching a child shrinks the list, so index 0 is taken until none is left.
            while (customers.childCount > 0)
            {
                customers.GetChild(0).SetParent(null);
            }
        });
        var finished = 0;
        GameManager.OnFinishGame += (_, _) => finished++;
        hotel.StartDay();
        Assert.True(hotel.RunUntil(() => hotel.SecondsLeft == 1, 95f));
        Assert.Equal(0, finished);

        // Covers the last tick to 0 and leaves spare time in which a second finish would be
        // counted.
        hotel.Run(3f);

        Assert.Equal(1, finished);
        Assert.Empty(hotel.LivePets());
    }

    [Fact]
    public void A_whole_day_played_by_the_bot_keeps_every_slot_list_true_and_leaves_nobody_behind()
    {
        using var hotel = Hotel.Open(r => r.Upgraded_Salon = [1, 2], autoplay: true, seed: 3);
        var finished = new List<(int Served, int Quota)>();
        GameManager.OnFinishGame += (served, quota) => finished.Add((served, quota));
        hotel.StartDay();

        // Checking each frame catches a slot list that is wrong only briefly, such as between a
        // drop and its bookkeeping.
        Assert.True(hotel.RunUntil(() => { SlotListsMatchThePets(hotel); return finished.Count > 0; }, 150f));

        var (served, quota) = Assert.Single(finished);
        Assert.Equal(10, quota);
        Assert.True(served >= 8, $"the bot served only {served}");
        // The hub keeps one emote entry for each customer served.
        Assert.Equal(served, hotel.Hub.CustomerEmoteList.Count);
        Assert.Empty(hotel.LivePets());
        Assert.All(UsedLists(hotel.Hub), list => Assert.Empty(list.Used));
    }

    [Fact]
    public void A_customer_who_is_out_finishes_that_walk_before_starting_the_next()
    {
        // With one customer every arrival and every pick-up falls to the same person.
        using var hotel = Hotel.Open(autoplay: true, seed: 5, scene: h =>
        {
            var customers = h.Controller.characterTrans!;
            while (customers.childCount > 1)
            {
                customers.GetChild(1).SetParent(null);
            }
        });
        var customer = hotel.Controller.characterTrans!.GetChild(0);
        var walks = new List<Tween>();
        // Highest number of tweens seen on the customer in any frame. It starts at 0, so the final
        // check for 1 proves both that a walk was seen and that two never overlapped.
        var most = 0;
        var finished = 0;
        GameManager.OnFinishGame += (_, _) => finished++;
        hotel.StartDay();

        Assert.True(hotel.RunUntil(() =>
        {
            walks.Clear();
            most = Math.Max(most, TweenEngine.Current.TweensOf(customer, walks));
            return finished > 0;
        }, 200f));

        Assert.Equal(1, most);
        Assert.Equal(1, finished);
        Assert.True(hotel.Hub.CustomerEmoteList.Count >= 5);
        Assert.Empty(hotel.LivePets());
    }

    /// <summary>
    /// Pairs each slot list with the currentAction of the pets that fill it. A station left out
    /// here would escape both the per-frame check and the empty check at day end.
    /// </summary>
    private static (PetAction Station, List<int> Used)[] UsedLists(GameManager hub) =>
    [
        (PetAction.WaitingAtLobby, hub.UsedSlot_Lobby),
        (PetAction.HairCutting, hub.UsedSlot_HairSalon),
        (PetAction.Bathing, hub.UsedSlot_Bathtub),
        (PetAction.TakingMed, hub.UsedSlot_Medic),
        (PetAction.Dressing, hub.UsedSlot_Fashion),
        (PetAction.WaitingAtCradle, hub.UsedSlot_Cradle),
    ];

    // Each occupied index is held by exactly one pet standing at that station, and every pet holds one.
    private static void SlotListsMatchThePets(Hotel hotel)
    {
        var pets = hotel.LivePets();
        foreach (var (station, used) in UsedLists(hotel.Hub))
        {
            // Needed besides the comparison below: two pets both holding index 1 against a list of
            // [1, 1] would compare equal.
            Assert.True(used.Distinct().Count() == used.Count, $"{station}: an index twice in [{string.Join(",", used)}]");
            // Both sides are sorted because the order in which slots were taken does not matter.
            var held = pets.Where(p => p.currentAction == station).Select(p => p.lastActionSlotID).OrderBy(i => i);
            Assert.True(held.SequenceEqual(used.OrderBy(i => i)), $"{station}: pets hold [{string.Join(",", held)}], the list says [{string.Join(",", used)}]");
        }
    }
}
