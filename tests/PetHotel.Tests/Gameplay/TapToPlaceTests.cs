/*
 * Checks that placing a pet by two taps ends as a drag would. Each test opens a hotel, starts the
 * day, waits for pets in the lobby, then taps nodes or world points and steps time so that the
 * landing can finish. Results are read from the pet's lifted flag, tilt, action and position, and
 * from a count of drop events.
 */
using System.Numerics;

namespace PetHotel.Tests.Gameplay;

/// <summary>Tap a pet, tap where it goes: every outcome a drag has, through the same drop.</summary>
public sealed class TapToPlaceTests
{
    public enum Target
    {
        RightStation,
        WrongStation,
        Cradle,
        EmptyFloor,
    }

    [Theory]
    [InlineData(Target.RightStation, PetAction.Bathing)]
    [InlineData(Target.WrongStation, PetAction.WaitingAtLobby)]
    [InlineData(Target.Cradle, PetAction.WaitingAtCradle)]
    [InlineData(Target.EmptyFloor, PetAction.WaitingAtLobby)]
    public void A_tapped_pet_waits_lifted_and_the_next_tap_lands_it_as_a_drop_there_would(Target target, PetAction after)
    {
        using var hotel = Hotel.Open(r => r.Upgraded_Bath = [3], w => w.ActionCase[0].ActionRate = [0, 100]);
        hotel.StartDay();
        var pet = hotel.WaitForPet();
        if (target == Target.Cradle)
        {
            // A pet asks for a cradle only after its bath, so this case first carries it there and
            // waits for the next request. The home position below is read after this, since the
            // pet has moved.
            hotel.Carry(pet, hotel.SlotPosition(PetAction.Bathing, 0));
            Assert.True(hotel.RunUntil(() => pet.CanBeCarried && pet.nextAction == PetAction.WaitingAtCradle, 12f));
        }

        var home = pet.node.position;
        var drops = 0;
        GameManager.OnDropPet += (_, _) => drops++;

        hotel.Game.Tap(pet.node);
        hotel.Run(0.3f);
        Assert.True(pet.IsLiftedByTap);
        // Lifting only tilts the pet. It must not move or raise a drop event until the second tap.
        Assert.Equal(home, pet.node.position);
        Assert.Equal(0, drops);
        Assert.NotEqual(0f, pet.node.eulerAngles.Z);

        // The floor point follows the canvas scale: at a scale of 1 its y is -4 * 1 * 100 = -400.
        // It and the wrong station must both send the pet home.
        hotel.Game.TapWorld(target switch
        {
            Target.RightStation => hotel.SlotPosition(PetAction.Bathing, 0),
            Target.WrongStation => hotel.SlotPosition(PetAction.HairCutting, 0),
            Target.Cradle => hotel.SlotPosition(PetAction.WaitingAtCradle, 1),
            _ => new Vector3(0f, -4f * hotel.Hub.CanvasScaleY * 100f, 0f),
        });
        hotel.Run(0.6f);

        Assert.Equal(1, drops);
        Assert.False(pet.IsLiftedByTap);
        Assert.Equal(0f, pet.node.eulerAngles.Z);
        Assert.Equal(after, pet.currentAction);
        if (after == PetAction.WaitingAtLobby)
        {
            Assert.Equal(home, pet.node.position);
        }
        else
        {
            // The slot index must match the one tapped above: 1 for the cradle, 0 for the bath.
            Assert.Equal(hotel.SlotPosition(after, after == PetAction.WaitingAtCradle ? 1 : 0), pet.node.position);
        }
    }

    [Fact]
    public void Tapping_a_second_pet_puts_the_first_back_and_a_tap_on_the_lifted_pet_puts_it_down()
    {
        using var hotel = Hotel.Open(r => r.Upgraded_Bath = [3], w => w.ActionCase[0].ActionRate = [0, 100]);
        hotel.StartDay();
        var first = hotel.WaitForPet();
        var second = hotel.WaitForPet(2);
        var firstHome = first.node.position;

        hotel.Game.Tap(first.node);
        // No time is stepped between the two taps, so the second arrives while the first pet has
        // only just been lifted.
        hotel.Game.Tap(second.node);
        hotel.Run(0.6f);
        Assert.False(first.IsLiftedByTap);
        Assert.Equal(firstHome, first.node.position);
        Assert.True(second.IsLiftedByTap);

        hotel.Game.Tap(second.node);
        hotel.Run(0.6f);
        Assert.False(second.IsLiftedByTap);
        Assert.Equal(PetAction.WaitingAtLobby, second.currentAction);

        // With nobody lifted the floor catches nothing, and a drag still carries as before.
        hotel.Carry(first, hotel.SlotPosition(PetAction.Bathing, 0));
        Assert.Equal(PetAction.Bathing, first.currentAction);
    }
}
