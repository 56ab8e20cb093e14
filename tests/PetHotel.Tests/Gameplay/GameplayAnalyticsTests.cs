/*
 * Calls each tracking method once in a headless game with the Blank scene and checks the names
 * sent to AnalyticsService and echoed to the log.
 */
using Platform.Services;

namespace PetHotel.Tests.Gameplay;

public sealed class GameplayAnalyticsTests
{
    [Fact]
    public void Events_are_named_by_number_or_station_and_each_is_echoed_once()
    {
        using var game = GameHost.StartHeadless(new GameOptions { Scene = "Blank" });
        var ga = GAManagerOld.Instance;
        ga.TrackStartLevel(12);
        ga.TrackUpgradeFur(PetAction.TakingMed);
        ga.TrackBuyFur(PetAction.Bathing);
        ga.TrackFinishLevel(3, 9);
        ga.TrackSession(2, 5);

        // Six names come from five calls, because TrackFinishLevel(3, 9) sends one event with the
        // level alone and one with both numbers.
        string[] expected = ["start_level_12", "furniture_upgrade_takingmed", "furniture_buy_bathing", "finish_level_3", "finish_level_3_9", "session_2_5"];
        Assert.Equal(expected, AnalyticsService.Events.Select(e => e.Name));
        Assert.All(AnalyticsService.Events, e => Assert.Empty(e.Parameters));
        Assert.Equal(expected.Select(n => "<color=yellow>GA log:</color> " + n), game.Logs.Select(l => l.Text).Where(m => m.Contains("GA log:")));
        Assert.Same(ga, GAManagerOld.Instance);
    }
}
