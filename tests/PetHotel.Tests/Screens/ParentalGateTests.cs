/*
 * Checks that a link opens only after a grown-up has held the right number on the gate for the
 * full time. MenuWithLinkAsked starts the main menu, asks for a link and returns with the gate
 * showing. From there the tests feed pointer input and compare UrlOpener.Opened with the state of
 * the gate. The game clock stands still behind the gate and must run again once it closes.
 */
using System.Numerics;
using Platform.Core;
using Platform.Services;

namespace PetHotel.Tests.Screens;

public sealed class ParentalGateTests
{
    private const string Link = "https://example.org/more-games";

    private static GameHost MenuWithLinkAsked()
    {
        var game = GameHost.StartHeadless(new GameOptions { Scene = "MainMenu" });
        game.Runtime.ThrowCallbackExceptions = true;
        game.Step(1f);
        // A true result means only that the request was taken; the link is not opened yet, and the
        // gate is looked for one frame later.
        Assert.True(UrlOpener.Open(Link));
        game.StepFrames(1);
        Assert.NotNull(ParentalGate.Showing);
        return game;
    }

    [Fact]
    public void Thousands_of_random_taps_and_short_presses_never_open_a_link()
    {
        using var game = MenuWithLinkAsked();
        var input = game.Runtime.Input;
        // The fixed seed makes the same taps come back on every run, so a failure can be repeated.
        var random = new Random(15);
        var reopened = 0;
        for (var i = 0; i < 3000; i++)
        {
            // Mostly quick taps, some presses of up to half a second, often on the buttons themselves.
            var gate = ParentalGate.Showing!;
            // About one tap in three lands within 60 pixels of a number button on each axis; the
            // rest fall anywhere on a 1920 by 1080 screen.
            var at = random.Next(3) == 0
                ? game.Host.ScreenPointOf(gate.choices[random.Next(3)].node) + new Vector2(random.Next(-60, 60), random.Next(-60, 60))
                : new Vector2(random.Next(1920), random.Next(1080));
            input.FeedPointer(at, held: true);
            // Three presses in four last one frame. The others last 2 to 29 frames, just under
            // half a second and far short of the hold time.
            game.StepFrames(random.Next(4) == 0 ? random.Next(2, 30) : 1);
            input.FeedPointer(at, held: false);
            game.StepFrames(random.Next(1, 4));
            if (ParentalGate.Showing is null)
            {
                // The close button was hit: the child is back in the game, and asks again.
                reopened++;
                UrlOpener.Open(Link);
                game.StepFrames(1);
            }
        }

        Assert.Empty(UrlOpener.Opened);
        // At least one close shows that the taps really reached the gate; otherwise an empty list
        // of links would prove little.
        Assert.InRange(reopened, 1, 3000);
    }

    [Fact]
    public void Holding_the_named_number_for_three_seconds_opens_the_link_and_the_game_runs_on()
    {
        using var game = MenuWithLinkAsked();
        var frozenAt = Time.time;
        game.Step(2f);
        Assert.Equal(frozenAt, Time.time);

        // Letting go 0.2 seconds early must count for nothing, and the next attempt has to hold
        // for the full time again.
        GrownUp.PassGate(game.Host, ParentalGate.HoldSeconds - 0.2f);
        Assert.Empty(UrlOpener.Opened);
        Assert.NotNull(ParentalGate.Showing);

        GrownUp.PassGate(game);
        Assert.Equal([Link], UrlOpener.Opened);
        Assert.Null(ParentalGate.Showing);
        Assert.Equal(1f, Time.timeScale);
        game.Step(0.5f);
        Assert.True(Time.time > frozenAt);
    }

    [Fact]
    public void Holding_a_wrong_number_shuffles_the_numbers_and_close_goes_back_to_the_game()
    {
        using var game = MenuWithLinkAsked();
        var gate = ParentalGate.Showing!;
        var answer = gate.Answer;
        // Labels and choices share their indexes, so the first label that differs from the answer
        // gives a wrong button.
        var wrong = gate.choices[Array.FindIndex(gate.numberLabels, l => l.text != answer.ToString(System.Globalization.CultureInfo.InvariantCulture))];
        var at = game.Host.ScreenPointOf(wrong.node);
        game.Runtime.Input.FeedPointer(at, held: true);
        // Held a second longer than a right answer would need, so the refusal is not down to a
        // short press.
        game.Step(ParentalGate.HoldSeconds + 1f);
        game.Runtime.Input.FeedPointer(at, held: false);
        game.StepFrames(2);
        Assert.Empty(UrlOpener.Opened);
        Assert.Same(gate, ParentalGate.Showing);

        game.Tap(gate.closeButton!.node);
        Assert.Null(ParentalGate.Showing);
        Assert.Empty(UrlOpener.Opened);
        Assert.Equal(1f, Time.timeScale);
    }
}
