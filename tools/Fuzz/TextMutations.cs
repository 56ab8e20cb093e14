/*
 * Applies one to four random changes in turn, each to the result of the last, and returns the
 * damaged text. An empty text can only gain a piece or stay empty, because the other changes are
 * guarded by length.
 */
using System.Text;

namespace PetHotel.Fuzz;

/// <summary>Damaged copies of a JSON text: flipped and dropped characters, repeated or swapped runs, and pieces of JSON put in anywhere.</summary>
public static class TextMutations
{
    /// <summary>
    /// The lone surrogate comes both raw and as a JSON escape, because UTF-8 encoding turns the raw
    /// one into U+FFFD.
    /// </summary>
    private static readonly string[] Pieces =
    [
        "{", "}", "[", "]", "\"", ",", ":", "\\", "null", "true", "false", "0", "-1", "-0", "1.5", "1e400", "-1e400",
        "2147483648", "-2147483649", "99999999999999999999", "\"\"", "\"\\ud800\"", "\"\\u0000\"", "\u0000", "\ud800",
        "\uffff", "é", "{}", "[]", "[null]", "{\"a\":{}}", new string('[', 70), new string('{', 70), "/*", "//", " ",
    ];

    public static string Random(string text, Random random)
    {
        var sb = new StringBuilder(text);
        var steps = random.Next(1, 5);
        for (var s = 0; s < steps; s++)
        {
            var at = sb.Length == 0 ? 0 : random.Next(sb.Length);
            switch (random.Next(7))
            {
                case 0 when sb.Length > 0:
                    // Only the low eight bits can change, so an ASCII character stays below
                    // U+0100.
                    sb[at] = (char)(sb[at] ^ (1 << random.Next(8)));
                    break;
                case 1 when sb.Length > 0:
                    sb.Remove(at, Math.Min(sb.Length - at, random.Next(1, 16)));
                    break;
                case 2 when sb.Length > 0:
                    var run = sb.ToString(at, Math.Min(sb.Length - at, random.Next(1, 64)));
                    sb.Insert(random.Next(sb.Length), run);
                    break;
                case 3:
                    sb.Length = sb.Length == 0 ? 0 : random.Next(sb.Length);
                    break;
                case 4 when sb.Length > 2:
                    // Moves a piece of the first half to the end. With 10 characters and from = 1,
                    // length is 1 to 3, so the piece ends before the middle; with from = 4,
                    // Math.Max keeps the range valid and length is 1.
                    var from = random.Next(sb.Length / 2);
                    var length = random.Next(1, Math.Max(2, sb.Length / 2 - from));
                    var piece = sb.ToString(from, Math.Min(length, sb.Length - from));
                    sb.Remove(from, piece.Length).Append(piece);
                    break;
                default:
                    sb.Insert(at, Pieces[random.Next(Pieces.Length)]);
                    break;
            }
        }

        return sb.ToString();
    }
}
