/*
 * Raises the static GameManager drag events by hand, with a bare node as the pet, and steps the
 * headless hotel to watch the hint hand. No pointer input or real pet is involved, so only the
 * hand's reaction to the begin and drop events is tested.
 */
using System.Numerics;
using Platform.Core;

namespace PetHotel.Tests.Gameplay;

public sealed class StationHandTests
{
    [Theory]
    [InlineData(PetAction.HairCutting, "HairSalon")]
    [InlineData(PetAction.Dressing, "Fashion")]
    [InlineData(PetAction.WaitingAtCradle, "Cradles")]
    public void While_a_pet_is_carried_the_hand_glides_from_it_to_its_station_and_hides_on_the_drop(PetAction request, string target)
    {
        using var hotel = Hotel.Open();
        var hand = hotel.Game.Get("TutorialHand");
        var pet = new Node("Pet");
        pet.position = new Vector3(-6, -3, 100);
        Assert.False(hand.activeSelf);

        GameManager.OnBeginDragPet?.Invoke(pet, request);
        hotel.Run(0.5f);
        Assert.True(hand.activeSelf);
        var goal = hotel.Game.Get(target).position;
        // Taken 0.5 s into the drag. At 1.1 s the hand must be within half this distance of the
        // pet, which a hand that kept moving on towards the station would not be.
        var halfway = Vector3.Distance(hand.position, pet.position);
        Assert.True(Vector3.Distance(hand.position, goal) < Vector3.Distance(pet.position, goal));
        hotel.Run(0.6f);
        Assert.True(Vector3.Distance(hand.position, pet.position) < halfway / 2f, "each glide starts again at the pet");

        GameManager.OnDropPet?.Invoke(pet, request);
        var stopped = hand.position;
        hotel.Run(0.3f);
        Assert.False(hand.activeSelf);
        Assert.Equal(stopped, hand.position);
    }
}
