/*
 * Follows a day from its quota through arrivals, drops and services, with times measured on the
 * stepped game clock. Hotel.Open fixes the saved record and the weights first, so the pet's
 * request is known in advance. Most steps listen to a GameManager event before acting, then
 * compare what was announced with the pet's position, its action and the hub's slot lists.
 */
using System.Numerics;
using Platform.Core;

namespace PetHotel.Tests.Gameplay;

public sealed class DayFlowTests
{
    /// <summary>
    /// The rows fit 10 + (day - 1) / 5 in whole numbers: day 5 gives 10 + 0, day 6 gives 10 + 1 and
    /// day 11 gives 10 + 2.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(5, 10)]
    [InlineData(6, 11)]
    [InlineData(11, 12)]
    public void The_quota_grows_by_one_every_five_days(int day, int quota)
    {
        using var hotel = Hotel.Open(r => r.CurrentLevel = day);
        // -1 is no possible quota, so it shows when nothing was announced.
        var told = -1;
        GameManager.OnSetupLevel += (_, wanted) => told = wanted;
        GameManager.OnPressStartGameplay?.Invoke();
        Assert.Equal(quota, told);
    }

    [Fact]
    public void The_first_customer_walks_in_two_seconds_after_the_start_and_hands_over_two_seconds_later()
    {
        using var hotel = Hotel.Open();
        var customers = hotel.Controller.characterTrans!;
        // The customers share this x while they wait, so any other x means that one is walking.
        var door = customers.GetChild(0).position.X;
        bool Walking() => customers.children.Any(c => c.position.X != door);

        hotel.StartDay();
        // The runs add up to 1.95, 2.05, 3.85 and 4.05 s, which brackets the walk at 2 s and the
        // hand-over at 4 s.
        hotel.Run(1.95f);
        Assert.False(Walking());
        hotel.Run(0.1f);
        Assert.True(Walking());
        hotel.Run(1.8f);
        Assert.Empty(hotel.LivePets());
        hotel.Run(0.2f);
        var pet = Assert.Single(hotel.LivePets());
        Assert.Equal(hotel.SlotPosition(PetAction.WaitingAtLobby, 0), pet.node.position);
        Assert.Equal([0], hotel.Hub.UsedSlot_Lobby);
    }

    [Fact]
    public void Until_someone_is_served_customers_come_every_seven_seconds_and_stop_when_the_lobby_is_full()
    {
        using var hotel = Hotel.Open();
        var handedOver = new List<double>();
        GameManager.OnSpawnPetToLobby += (_, _, _, _, _) => handedOver.Add(Math.Round(Time.time - hotel.StartedAt, 2));
        hotel.StartDay();
        // At one every seven seconds a fourth hand-over would come at 25 s, so 40 s is long enough
        // to show that the full lobby stops them.
        hotel.Run(40f);

        // Each hand-over: 3 s to the next look, 2 s before the walk, 2 s of walking.
        Assert.Equal([4.0, 11.0, 18.0], handedOver);
        Assert.Equal([0, 1, 2], hotel.Hub.UsedSlot_Lobby);
    }

    [Fact]
    public void A_pet_dropped_between_two_free_chairs_takes_the_lower_one()
    {
        using var hotel = Hotel.Open(r => r.Upgraded_Salon = [1, 1], w => w.ActionCase[0].ActionRate = [100, 0]);
        hotel.StartDay();
        var pet = hotel.WaitForPet();
        // The midpoint is equally far from both chairs, so distance cannot decide and the lower
        // index has to.
        var between = Vector3.Lerp(hotel.SlotPosition(PetAction.HairCutting, 0), hotel.SlotPosition(PetAction.HairCutting, 1), 0.5f);
        var landed = -1;
        GameManager.OnDropCorrectActionPos += (_, slot) => landed = slot;

        hotel.Carry(pet, between);

        Assert.Equal(0, landed);
        Assert.Equal(hotel.SlotPosition(PetAction.HairCutting, 0), pet.node.position);
        Assert.Equal([0], hotel.Hub.UsedSlot_HairSalon);
        Assert.Empty(hotel.Hub.UsedSlot_Lobby);
        Assert.Equal(PetAction.HairCutting, pet.currentAction);
    }

    [Fact]
    public void A_pet_dropped_out_of_reach_hears_one_refusal_and_glides_back_in_half_a_second()
    {
        using var hotel = Hotel.Open(w => w.Upgraded_Salon = [1], w => w.ActionCase[0].ActionRate = [100, 0]);
        hotel.StartDay();
        var pet = hotel.WaitForPet();
        var home = pet.node.position;
        var refusals = 0;
        GameManager.OnDropPetFailToPos += _ => refusals++;
        var chair = hotel.SlotPosition(PetAction.HairCutting, 0);

        // Drag is called directly because Carry would run another 0.3 s, and the next checks need
        // the pet before it has glided home. CanvasScaleY turns the 105 canvas units into a world
        // distance.
        hotel.Game.Drag(pet.node, chair + new Vector3(hotel.Hub.CanvasScaleY * 105f, 0, 0), 0.3f);
        Assert.Equal(1, refusals);
        Assert.NotEqual(home, pet.node.position);
        hotel.Run(0.5f);
        Assert.Equal(home, pet.node.position);
        Assert.Equal(1, refusals);
        Assert.Equal(PetAction.WaitingAtLobby, pet.currentAction);
        Assert.Empty(hotel.Hub.UsedSlot_HairSalon);
    }

    [Theory]
    [InlineData(1, 10f)]
    [InlineData(2, 8f)]
    [InlineData(3, 5f)]
    public void A_service_lasts_by_the_level_of_its_furniture(int level, float seconds)
    {
        using var hotel = Hotel.Open(r => r.Upgraded_Bath = [level], w => w.ActionCase[0].ActionRate = [0, 100]);
        hotel.StartDay();
        var pet = hotel.WaitForPet();
        double? started = null;
        double? finished = null;
        // Other actions assign null, which leaves ??= open, so the first bathing event sets the
        // time and later ones cannot change it.
        GameManager.OnPetDoAction += (action, _) => started ??= action == PetAction.Bathing ? Time.time : null;
        GameManager.OnPetFinishAction += (action, _) => finished ??= action == PetAction.Bathing ? Time.time : null;

        hotel.Carry(pet, hotel.SlotPosition(PetAction.Bathing, 0));
        Assert.True(hotel.RunUntil(() => finished is not null, 12f));

        // The tolerance of 0.02 s is a little more than one frame of 1/60 s, the finest step at
        // which an event can be seen.
        Assert.InRange(finished!.Value - started!.Value, seconds - 0.02, seconds + 0.02);
        Assert.True(pet.CanBeCarried);
        Assert.Equal(PetAction.WaitingAtCradle, pet.nextAction);
    }
}
