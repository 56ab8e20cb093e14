/*
 * Checks the mini-games and shop bubbles inside the whole hotel instead of the small fixture room.
 * The mini-game tests set weights of 0 and 100 to make the random choices certain, start the day,
 * carry the arriving pet to its station and play or inspect the dialog that opens. The bubble test
 * starts no day and taps its way through the room's slots.
 */
using PetHotel.Tests.Gameplay;

namespace PetHotel.Tests.Care;

public sealed class GameplayCareSceneTests
{
    [Theory]
    [InlineData(PetAction.HairCutting, "FleaDialog")]
    [InlineData(PetAction.Bathing, "WashDialog")]
    public void A_pet_asking_for_a_mini_game_gets_it_on_its_station_and_goes_on_once_it_is_played(PetAction service, string dialog)
    {
        using var hotel = Hotel.Open(rates: w =>
        {
            w.MiniGameRate = [0, 100];
            // The first weight stands for hair cutting and the second for bathing, so the pet's
            // first wish is certain.
            w.ActionCase[0].ActionRate = service == PetAction.HairCutting ? [100, 0] : [0, 100];
        });
        var finished = new List<Platform.Core.Node>();
        GameManager.OnFinishMiniGame += finished.Add;
        hotel.StartDay();
        var pet = hotel.WaitForPet();
        Assert.Equal(service, pet.nextAction);
        Assert.True(pet.isNextActionHasMiniGame);

        hotel.Carry(pet, hotel.SlotPosition(service, 0));
        Assert.True(hotel.RunUntil(() => hotel.Game.Get(dialog).activeSelf, 1f));
        // TapAllFleas returns at once when no flea is out yet, so the game gets a second to bring
        // them in.
        hotel.Run(1f);
        if (service == PetAction.HairCutting)
        {
            MiniGamePlayer.TapAllFleas(hotel.Game.Host, hotel.Game.Get("TapTheFlea").GetComponent<RemoveFleaController>()!);
        }
        else
        {
            MiniGamePlayer.Scrub(hotel.Game.Host, MiniGamePlayer.Everywhere);
        }

        Assert.True(hotel.RunUntil(() => finished.Count > 0, 2f));
        // The extra second would reveal a second finish, and gives the pet time to move on to its
        // next wish.
        hotel.Run(1f);
        Assert.Equal([pet.node], finished);
        Assert.False(hotel.Game.Get(dialog).activeSelf);
        Assert.Equal(service, pet.currentAction);
        // The stations are compared by enum order: the next wish must lie after the service just
        // done.
        Assert.True(pet.nextAction > service);
        Assert.True(pet.CanBeCarried);
        // The pet is back to its own four children, so nothing from the mini-game stays attached
        // to it.
        Assert.Equal(4, pet.node.childCount);
    }

    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 3)]
    public void The_flea_game_shows_the_pet_that_asked_its_own_rig_and_skin(bool dog, int seed)
    {
        using var hotel = Hotel.Open(
            rates: w =>
            {
                w.MiniGameRate = [0, 100];
                w.ActionCase[0].ActionRate = [100, 0];
                // The second weight stands for dogs, as the rig name checked below bears out.
                w.PetSpawnRate = dog ? [0, 100] : [100, 0];
            },
            seed: seed);
        hotel.StartDay();
        var pet = hotel.WaitForPet();
        hotel.Carry(pet, hotel.SlotPosition(PetAction.HairCutting, 0));
        Assert.True(hotel.RunUntil(() => hotel.Game.Get("FleaDialog").activeSelf, 1f));

        // Only living children count, and there must be exactly one.
        var shown = Assert.Single(hotel.Game.Get("FleaDialog/PetGroup").children, c => c.IsAlive);
        var asked = pet.node.GetChild(0).GetComponent<Platform.Skeleton.SkeletonGraphic>()!;
        var copy = shown.GetChild(0).GetComponent<Platform.Skeleton.SkeletonGraphic>()!;
        Assert.Equal(dog ? "dog" : "cat", copy.skeletonDataName);
        // Compared with the asking pet's skin and not with a fixed name, so whichever skin the
        // seed brings must be carried over.
        Assert.Equal(asked.Skeleton!.Skin?.Name, copy.Skeleton!.Skin?.Name);
        // The copy is there to be looked at: without a controller and a trigger it does not act as
        // a second pet.
        Assert.True(shown.GetComponent<PetController>() is null && shown.GetComponent<Platform.UI.EventTrigger>() is null);
    }

    [Fact]
    public void Every_shop_bubble_of_the_room_opens_the_shop_for_its_own_station_and_slot()
    {
        using var hotel = Hotel.Open();
        var asked = new List<(int, PetAction, int)>();
        GameManager.OnShowShopDialog += (t, a, s) => asked.Add((t, a, s));
        var world = hotel.Controller;
        // The order must follow the PetAction values 1 to 4, because the expected station is
        // computed as k + 1.
        var groups = new[] { world.hairSalonChairPosGroupTrans!, world.bathtubPosGroupTrans!, world.medicPosGroupTrans!, world.fashionPosGroupTrans! };
        var expected = new List<(int, PetAction, int)>();
        for (var k = 0; k < 4; k++)
        {
            for (var i = 0; i < 3; i++)
            {
                var slot = groups[k].GetChild(i);
                slot.SetActive(true);
                // Child 2 of a slot is its shop bubble; slot and bubble must both be active for
                // the tap to land.
                slot.GetChild(2).SetActive(true);
                GameManager.OnShowSelectionToUseTicket!(1);
                hotel.Run(0.1f);
                hotel.Game.Tap(slot.GetChild(2));
                hotel.Run(0.1f);
                // An open shop could cover the next bubble, so it is closed when its button is
                // showing.
                if (hotel.Game.Find("CloseShopButton") is { activeInHierarchy: true } close)
                {
                    hotel.Game.Tap(close);
                }

                // Hidden again, so that the next selection does not find this bubble still
                // showing.
                slot.GetChild(2).SetActive(false);
                expected.Add((1, (PetAction)(k + 1), i));
            }
        }

        Assert.Equal(expected, asked);
    }
}
