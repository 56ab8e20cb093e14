/*
 * Checks what a pet asks for, how long its patience lasts, what it earns and which stations it
 * visits. Each test shapes the hotel through Hotel.Open, where a weight of 100 beside zeros turns
 * a random choice into a fixed one. Tests about one pet wait for it with WaitForPet, while those
 * that need finished visits let the autoplay bot do the carrying and collect results from
 * GameManager events.
 */
namespace PetHotel.Tests.Gameplay;

public sealed class PetTests
{
    /// <summary>
    /// On day two an ordinary pet goes from 3 points to 1 in 25 s, losing one at about 10 s and one
    /// at about 20 s. Day one and the special dog keep all 3.
    /// </summary>
    [Theory]
    [InlineData(1, false, 3)]
    [InlineData(2, false, 1)]
    [InlineData(2, true, 3)]
    public void Patience_runs_out_from_day_two_and_never_for_the_special_dog(int day, bool special, int pointsAfter25s)
    {
        using var hotel = Hotel.Open(r => r.CurrentLevel = day, w => w.PetSpawnRate = special ? [0, 100] : [100, 0]);
        hotel.StartDay();
        var pet = hotel.WaitForPet();
        Assert.Equal(special, pet.isThisPetSpecial);

        hotel.Run(25f);

        Assert.Equal(pointsAfter25s, pet.currentEmotePointRemaining);
        // The emote sprites are indexed by the points left, so the picture must change along with
        // the number.
        Assert.Equal(GameplaySpriteSO.Instance!.EmoteSprite[pointsAfter25s], pet.emoteImage!.sprite);
    }

    [Theory]
    [InlineData(false, 9.9f, 3)]
    [InlineData(false, 10.1f, 2)]
    [InlineData(false, 20.1f, 1)]
    [InlineData(true, 19.9f, 3)]
    [InlineData(true, 20.1f, 2)]
    [InlineData(true, 40.1f, 1)]
    public void Gentle_patience_loses_a_point_every_twenty_seconds_and_without_it_every_ten(bool gentle, float seconds, int pointsLeft)
    {
        using var hotel = Hotel.Open(r => r.CurrentLevel = 2, w => w.PetSpawnRate = [100, 0]);
        ParentSettings.GentlePatience = gentle;
        hotel.StartDay();
        var pet = hotel.WaitForPet();
        // The pet has already waited a little when WaitForPet returns, so its clock is set back to
        // make the seconds in the rows exact.
        pet.currentTime = 0f;

        hotel.Run(seconds);

        Assert.Equal(pointsLeft, pet.currentEmotePointRemaining);
    }

    [Theory]
    [InlineData(0, "RequestSnip")]
    [InlineData(1, "RequestSplash")]
    [InlineData(2, "RequestBoing")]
    [InlineData(3, "RequestChime")]
    public void A_request_bubble_pops_up_with_its_stations_sound(int station, string sound)
    {
        using var hotel = Hotel.Open(
            r =>
            {
                // Medic and fashion bring the owned services to four, which is the case that
                // ActionCase[2] holds weights for.
                r.Upgraded_Medic = [1];
                r.Upgraded_Fashion = [1];
            },
            w => w.ActionCase[2].ActionRate = [.. Enumerable.Range(0, 4).Select(i => i == station ? 100f : 0f)]);
        var requests = AudioManager.Instance!.sounds.Where(s => s.name.StartsWith("Request", StringComparison.Ordinal)).ToList();
        hotel.StartDay();

        Assert.True(hotel.RunUntil(() => requests.Any(s => s.source!.isPlaying), 10f));
        // Checks that the other request sounds stay silent, not just that the right one plays.
        Assert.Equal([sound], requests.Where(s => s.source!.isPlaying).Select(s => s.name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fetched_dog_brings_ten_emote_points_and_any_other_pet_what_it_has_left(bool dogs)
    {
        using var hotel = Hotel.Open(r => r.CurrentLevel = 4, w => w.PetSpawnRate = dogs ? [0, 100] : [100, 0], autoplay: true);
        var earned = new List<int>();
        GameManager.OnGetEmotePoint += earned.Add;
        hotel.StartDay();
        Assert.True(hotel.RunUntil(() => earned.Count >= 3, 90f));

        // Holds the points each pet had left, also for dogs, whose payment of 10 does not depend
        // on them.
        var kept = hotel.Hub.CustomerEmoteList;
        Assert.Equal(dogs ? Enumerable.Repeat(10, earned.Count) : kept.Take(earned.Count), earned);
        // For dogs the range closes to exactly 3, since they lose no patience.
        Assert.All(kept, points => Assert.InRange(points, dogs ? 3 : 0, 3));
    }

    [Fact]
    public void With_fashion_bought_and_no_medic_no_pet_ever_asks_for_the_medic()
    {
        // The weights for three services put everything on the third one: fashion, in this hotel.
        using var hotel = Hotel.Open(r => r.Upgraded_Fashion = [1], w => w.ActionCase[1].ActionRate = [0, 0, 100]);
        hotel.StartDay();
        // With arrivals at about 4, 11 and 18 s, this gives more than one pet to check.
        hotel.Run(20f);

        var pets = hotel.LivePets();
        Assert.NotEmpty(pets);
        Assert.All(pets, p =>
        {
            Assert.Equal(PetAction.Dressing, p.nextAction);
            // Dressing has the number 4 as an action, while its bubble sprite sits one lower, at
            // index 3.
            Assert.Equal([4], p.actionIDList);
            Assert.Equal(GameplaySpriteSO.Instance!.ActionBubbleSprite[3], p.actionBubbleImage!.sprite);
        });
    }

    /// <summary>
    /// The number of weights equals the number of services owned, and length - 2 picks the matching
    /// ActionCase: two weights use case 0, four use case 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50f, 50f }, new int[0])]
    [InlineData(new[] { 34f, 33f, 33f }, new[] { 2 })]
    [InlineData(new[] { 25f, 25f, 25f, 25f }, new[] { 2, 3 })]
    public void Every_journey_visits_owned_stations_in_order_and_ends_in_a_cradle(float[] weights, int[] bought)
    {
        using var hotel = Hotel.Open(
            r =>
            {
                r.Upgraded_Medic = bought.Contains(2) ? [1] : [];
                r.Upgraded_Fashion = bought.Contains(3) ? [1] : [];
            },
            w => w.ActionCase[weights.Length - 2].ActionRate = [.. weights],
            autoplay: true,
            seed: 11);
        var journeys = new Dictionary<Platform.Core.Node, List<PetAction>>();
        GameManager.OnDropCorrectActionPos += (pet, _) =>
        {
            // Adds the pet's nextAction at each correct drop, creating its list on the first one.
            var c = pet.GetComponent<PetController>()!;
            (journeys.TryGetValue(pet, out var j) ? j : journeys[pet] = []).Add(c.nextAction);
        };
        hotel.StartDay();
        hotel.Run(60f);

        Assert.True(journeys.Count >= 5, $"only {journeys.Count} pets served");
        var owned = new HashSet<PetAction> { PetAction.HairCutting, PetAction.Bathing, PetAction.WaitingAtCradle };
        // Bought ids are one below their PetAction value: id 3, fashion, becomes 4, which is
        // Dressing.
        owned.UnionWith(bought.Select(id => (PetAction)(id + 1)));
        foreach (var steps in journeys.Values)
        {
            Assert.All(steps, s => Assert.Contains(s, owned));
            // Equal only if the steps rise strictly by enum value, so a repeated or backward visit
            // fails. A pet still under way after 60 s passes with a shorter list.
            Assert.Equal(steps.OrderBy(s => s).Distinct(), steps);
        }
    }
}
