/*
 * Checks the effect a station shows while a pet is being served, and that waiting places show
 * none. The tests raise the game's action events directly, without moving a pet, and then look at
 * the slot: its first child holds the particles and its second the animated sheet.
 */
using Platform.Effects;
using Platform.UI;

namespace PetHotel.Tests.Screens;

public sealed class StationEffectTests
{
    [Theory]
    [InlineData(PetAction.HairCutting, 1, "Chairs", "fx_salon_")]
    [InlineData(PetAction.Bathing, 0, "Tubs", "fx_bath_")]
    [InlineData(PetAction.TakingMed, 2, "Places", "fx_medic_")]
    [InlineData(PetAction.Dressing, 0, "Dressers", "fx_fashion_")]
    public void ServingAPet_PlaysItsStationsSheetBackAndForth_UntilTheServiceEnds(PetAction action, int slotId, string group, string frames)
    {
        // Every station owns enough furniture for the slot under test; slot 2 of the medic
        // station, for instance, needs three places.
        using var day = DayScreens.Open(r =>
        {
            r.Upgraded_Salon = [1, 1, 1];
            r.Upgraded_Bath = [1];
            r.Upgraded_Medic = [1, 1, 1];
            r.Upgraded_Fashion = [1];
        });
        day.StartDay();
        var slot = day.Get(group).GetChild(slotId);
        var particles = slot.GetChild(0).GetComponent<ParticleEmitter>()!;
        var sheet = slot.GetChild(1);

        GameManager.OnPetDoAction?.Invoke(action, slotId);
        var shown = new List<string>();
        for (var i = 0; i < 14; i++)
        {
            // Sampled before stepping, so the first entry is the picture shown as soon as the
            // event was raised.
            shown.Add(sheet.GetComponent<Image>()!.sprite!.name);
            day.Step(0.1f);
        }

        Assert.True(particles.isPlaying);
        // The sheet runs 0 to 5 and back at 0.1 s a picture, with each end shown twice. One round
        // is therefore 12 samples, and the 13th and 14th are 0 and 1 again.
        Assert.Equal([0, 1, 2, 3, 4, 5, 5, 4, 3, 2, 1, 0, 0, 1], shown.Select(n => int.Parse(n[frames.Length..], System.Globalization.CultureInfo.InvariantCulture)));

        GameManager.OnPetFinishAction?.Invoke(action, slotId);
        var last = sheet.GetComponent<Image>()!.sprite!.name;
        day.Step(0.5f);
        Assert.False(sheet.activeSelf);
        Assert.False(particles.isEmitting);
        // Ending the service hides the sheet on the picture it had reached; it does not jump back
        // to the first.
        Assert.Equal(last, sheet.GetComponent<Image>()!.sprite!.name);
    }

    [Theory]
    [InlineData(PetAction.WaitingAtLobby)]
    [InlineData(PetAction.WaitingAtCradle)]
    public void LobbyAndCradle_HaveNoEffect(PetAction action)
    {
        using var day = DayScreens.Open();
        day.StartDay();
        // Slot 0 exists at the stations too, so an effect started by mistake would show up in the
        // loop below.
        GameManager.OnPetDoAction?.Invoke(action, 0);
        day.Step(0.2f);
        foreach (var group in new[] { "Chairs", "Tubs", "Places", "Dressers" })
        {
            Assert.All(day.Get(group).children, slot => Assert.False(slot.GetChild(1).activeSelf));
        }
    }
}
