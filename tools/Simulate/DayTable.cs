/*
 * Prints fixed-width lines to the given writer: the header first, then a row per closed day, then
 * the totals. All three go through Line, which formats with the invariant culture so that numbers
 * look the same on every machine.
 */
using System.Globalization;

namespace PetHotel.Simulate;

/// <summary>The simulator's output: a row per day as it closes, and the totals.</summary>
internal sealed class DayTable(TextWriter output)
{
    /// <summary>
    /// Nine columns, so each call to Line must pass nine cells; fewer throw a FormatException. A
    /// negative width aligns left, and a cell wider than its column is not cut but pushes the rest
    /// along.
    /// </summary>
    private const string Format = "{0,5} {1,-6} {2,7} {3,9} {4,7} {5,6} {6,9} {7,7} {8,8}";

    public void WriteHeader() =>
        Line("day", "end", "served", "patience", "emote", "gifts", "purchases", "game s", "wall ms");

    public void Write(DayRow d) => Line(
        d.Day, d.WentHome ? "home" : "result", $"{d.Served}/{d.Quota}", d.PatienceLost, d.EmotePoints, d.GiftBoxesWon, d.Purchases,
        d.GameSeconds.ToString("F1", CultureInfo.InvariantCulture), (d.WallSeconds * 1000).ToString("F0", CultureInfo.InvariantCulture));

    public void WriteTotals(IReadOnlyList<DayRow> days)
    {
        // Days that ended at home count in the sums but not in the averages: 10 days with 2 at
        // home show "2h" and average over 8.
        var results = days.Where(d => !d.WentHome).ToList();
        Line("all", $"{days.Count - results.Count}h", days.Sum(d => d.Served), days.Sum(d => d.PatienceLost), days.Sum(d => d.EmotePoints),
            days.Sum(d => d.GiftBoxesWon), days.Sum(d => d.Purchases), days.Sum(d => d.GameSeconds).ToString("F0", CultureInfo.InvariantCulture),
            days.Sum(d => d.WallSeconds * 1000).ToString("F0", CultureInfo.InvariantCulture));
        // Average throws on an empty list, as when every day ended at home.
        if (results.Count > 0)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"days played to the result: {results.Count}; served per day {results.Average(d => d.Served):F1} of a quota of {results.Average(d => d.Quota):F1}; emote points per day {results.Average(d => d.EmotePoints):F1}"));
        }
    }

    private void Line(params object[] cells) => output.WriteLine(string.Format(CultureInfo.InvariantCulture, Format, cells));
}
