/*
 * Reads the simulator's switches from left to right over the defaults; a repeated switch takes its
 * last value, and the first bad argument ends the parse with null.
 */
using System.Globalization;

namespace PetHotel.Simulate;

internal sealed class SimulateOptions
{
    public int Days { get; private set; } = 10;

    public int Seed { get; private set; } = 7;

    /// <summary>The game's log goes to the console as well.</summary>
    public bool Log { get; private set; }

    /// <summary>The options, or null when the command line is wrong.</summary>
    public static SimulateOptions? Parse(string[] args)
    {
        var o = new SimulateOptions();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard itself steps i onto the value. If the value is missing or bad, the
                // switch falls to default and returns null, so the moved index is not used again.
                case "--days" when i + 1 < args.Length && Positive(args[++i], out var days):
                    o.Days = days;
                    break;
                case "--seed" when i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed):
                    o.Seed = seed;
                    break;
                case "--log":
                    o.Log = true;
                    break;
                default:
                    return null;
            }
        }

        return o;
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so "+5", "-5" and " 5" fail here and "0" fails the
    /// second test; a seed may be negative.
    /// </summary>
    private static bool Positive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
