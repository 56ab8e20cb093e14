/*
 * Lets the autoplay bot run a day whose weights make services open mini-games, until five pets are
 * picked up. GameManager events fill two lists, games opened and games ended, which are then
 * compared pet by pet and in total.
 */
using Platform.Core;

namespace PetHotel.Tests.Gameplay;

public sealed class BotTests
{
    [Fact]
    public void The_bot_plays_every_flea_and_bath_game_by_finger_and_each_pet_hears_its_end_once()
    {
        using var hotel = Hotel.Open(rates: w => w.MiniGameRate = [0, 100], autoplay: true, seed: 9);
        var opened = new List<(PetAction Game, PetAction Station, Node Pet)>();
        var finished = new List<Node>();
        // The pet's station is read at the moment the game opens, because the pet has moved on by
        // the time the lists are compared.
        void Open(PetAction game, Node pet) => opened.Add((game, pet.GetComponent<PetController>()!.currentAction, pet));
        GameManager.OnShowTapTheFleaMiniGame += pet => Open(PetAction.HairCutting, pet);
        GameManager.OnShowWashThePetMiniGame += pet => Open(PetAction.Bathing, pet);
        GameManager.OnFinishMiniGame += finished.Add;
        var served = 0;
        GameManager.OnCustomerPickupPet += (count, _) => served = count;
        hotel.StartDay();

        Assert.True(hotel.RunUntil(() => served >= 5, 120f), $"served {served}, games {opened.Count}, ended {finished.Count}");

        Assert.Contains(opened, o => o.Game == PetAction.HairCutting);
        Assert.Contains(opened, o => o.Game == PetAction.Bathing);
        Assert.All(opened, o => Assert.Equal(o.Game, o.Station));
        Assert.All(finished, pet => Assert.Contains(opened, o => ReferenceEquals(o.Pet, pet)));
        foreach (var pet in opened.Select(o => o.Pet).Distinct())
        {
            var ends = finished.Count(f => ReferenceEquals(f, pet));
            // The run stops at the fifth pick-up, when one game may still be open, so a difference
            // of 1 is allowed. A negative one would mean an end was announced twice.
            Assert.InRange(opened.Count(o => ReferenceEquals(o.Pet, pet)) - ends, 0, 1);
        }

        Assert.InRange(opened.Count - finished.Count, 0, 1);
    }
}
