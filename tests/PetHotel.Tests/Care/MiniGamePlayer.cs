using System.Numerics;
using Platform.Core;
using Platform.Hosting;

namespace PetHotel.Tests.Care;

/// <summary>Plays the mini-games with a finger: taps fleas and rubs the sponge over the dirt.</summary>
internal static class MiniGamePlayer
{
    public static readonly Vector2 ScreenCentre = new(960, 540);

    public static readonly int[] TopHalf = [270, 200, 130, 60];
    public static readonly int[] Everywhere = [270, 200, 130, 60, -10, -80, -150, -220, -290, -330];

    // Far enough beside the 600-wide layer that the sponge's brush does not reach it.
    private const float Outside = 430f;

    /// <summary>Taps every flea still sitting until none is left to tap.</summary>
    public static void TapAllFleas(HeadlessHost host, RemoveFleaController game)
    {
        while (game.fleaList.FirstOrDefault(n => n.IsAlive && IsSitting(n)) is { } flea)
        {
            host.Tap(flea);
        }
    }

    public static bool IsSitting(Node flea) => flea.GetComponent<FleaController>()!.fleaImage!.raycastTarget;

    /// <summary>
    /// Picks the sponge up and rubs it across rows of the dirt layer (canvas units from the
    /// screen's centre), going from row to row beside the layer, then lets go.
    /// </summary>
    public static void Scrub(HeadlessHost host, int[] rows, int steps = 12)
    {
        var input = host.Runtime.Input;
        void MoveTo(float x, float y)
        {
            input.FeedPointer(ScreenCentre + new Vector2(x, y), held: true);
            host.StepFrames(1);
        }

        input.FeedPointer(host.ScreenPointOf(host.Get("Sponge")), held: true);
        host.StepFrames(1);
        var side = 1f;
        MoveTo(Outside, -230);
        foreach (var y in rows)
        {
            MoveTo(side * Outside, y);
            for (var i = 1; i <= steps; i++)
            {
                MoveTo(side * (Outside - 2 * Outside * i / steps), y);
            }

            side = -side;
        }

        input.FeedPointer(ScreenCentre + new Vector2(side * Outside, rows[^1]), held: false);
        host.StepFrames(1);
    }
}
