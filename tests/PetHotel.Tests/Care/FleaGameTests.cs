/*
 * Checks the flea mini-game from the event that opens it to the pet being handed back. The tests
 * raise the hub's event with the fixture's pet, wait for the fleas, and tap them through the
 * host's input as a player would. They count escapes through OnTapTheFlea and finished games
 * through f.Finished.
 */
using System.Numerics;
using Platform.Core;

namespace PetHotel.Tests.Care;

public sealed class FleaGameTests
{
    private static RemoveFleaController Game(CareFixture f) => f.Get("TapTheFlea").GetComponent<RemoveFleaController>()!;

    [Theory]
    [InlineData(true, "FleaDialog", "WashDialog")]
    [InlineData(false, "WashDialog", "FleaDialog")]
    public void Each_service_opens_its_own_game(bool hairCut, string opens, string staysShut)
    {
        using var f = new CareFixture();

        (hairCut ? GameManager.OnShowTapTheFleaMiniGame : GameManager.OnShowWashThePetMiniGame)!(f.Pet);
        f.Step(0.5f);

        Assert.True(f.Get(opens).activeInHierarchy);
        Assert.False(f.Get(staysShut).activeInHierarchy);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Fleas_scatter_below_the_middle_and_the_game_ends_once_after_the_last_escape(int seed)
    {
        using var f = new CareFixture(seed);
        var game = Game(f);
        var escaped = new List<Node>();
        GameManager.OnTapTheFlea += escaped.Add;
        GameManager.OnShowTapTheFleaMiniGame!(f.Pet);
        Assert.True(StepUntil(f, () => game.fleaList.Count > 0, 0.4f));

        // Copied because the game takes fleas off its own list as they escape.
        var fleas = game.fleaList.ToList();
        Assert.InRange(fleas.Count, 6, 10);
        var centre = game.node.position;
        // Measured on the plane from a point one unit below the centre; the depth is ignored.
        Assert.All(fleas, n => Assert.InRange(Vector2.Distance(new(n.position.X, n.position.Y), new(centre.X, centre.Y - 1f)), 0f, 1.5f));

        MiniGamePlayer.TapAllFleas(f.Host, game);

        Assert.True(StepUntil(f, () => escaped.Count == fleas.Count, 1f));
        Assert.Equal(fleas.Count, escaped.Distinct().Count());
        // The game closes about 0.3 s after the last escape: still open at 0.28 s, shut by 0.32 s.
        f.Step(0.28f);
        Assert.Empty(f.Finished);
        Assert.True(f.Get("FleaDialog").activeSelf);
        f.Step(0.04f);
        Assert.Equal([f.Pet], f.Finished);
        Assert.False(f.Get("FleaDialog").activeSelf);
        Assert.False(f.Get("FleaBackdrop").activeSelf);
        Assert.Equal(Vector3.One, f.Get("FleaDialog").localScale);

        f.Step(2f);
        Assert.Single(f.Finished);
    }

    [Fact]
    public void A_flea_answers_one_tap_so_the_next_tap_reaches_the_flea_under_it()
    {
        using var f = new CareFixture();
        var game = Game(f);
        var escaped = new List<Node>();
        GameManager.OnTapTheFlea += escaped.Add;
        GameManager.OnShowTapTheFleaMiniGame!(f.Pet);
        Assert.True(StepUntil(f, () => game.fleaList.Count > 0, 0.4f));

        // Two fleas on one spot; the second flea's entrance hop is due in the middle of its escape.
        var (under, top) = (game.fleaList[1], game.fleaList[2]);
        // The later flea in the list lies over the earlier one, so it takes the first tap; the
        // order of escapes below confirms it.
        top.position = under.position;
        var spot = f.Host.ScreenPointOf(top);
        f.Host.TapScreen(spot);
        f.Host.TapScreen(spot);
        Assert.False(MiniGamePlayer.IsSitting(top));
        Assert.False(MiniGamePlayer.IsSitting(under));

        var xs = new List<float>();
        // Samples the position once a frame until the flea's node is destroyed.
        while (under.IsAlive)
        {
            xs.Add(under.position.X);
            f.Host.StepFrames(1);
        }

        // It flies off in one movement, whatever hop it was still waiting for.
        var steps = xs.Zip(xs.Skip(1), (a, b) => b - a).ToList();
        // The flight may go left or right, so the sign of the whole movement sets the direction. A
        // pause or a step back in any frame then fails the check below.
        var way = MathF.Sign(steps.Sum());
        Assert.All(steps, d => Assert.True(d * way > 1e-5f, $"step {d}"));
        Assert.Equal([top, under], escaped);
        Assert.DoesNotContain(under, game.fleaList);
        Assert.Empty(f.Finished);
    }

    /// <summary>
    /// Steps one frame at a time until the condition holds or the time is used up. The condition is
    /// tested once more at the end, so one met on the last frame still counts.
    /// </summary>
    private static bool StepUntil(CareFixture f, Func<bool> done, float maxSeconds)
    {
        for (var t = 0f; t < maxSeconds && !done(); t += 1f / 60f)
        {
            f.Host.StepFrames(1);
        }

        return done();
    }
}
