/*
 * Builds broken copies of a sound save for a fuzzer. The constructor walks the stream once, moving
 * one position forward through its records, and notes where type bytes, four-byte fields, length
 * prefixes and the JSON text lie. All yields a fixed sweep of single changes aimed at those
 * places, while Random stacks a few changes drawn from the caller's generator; both take JSON
 * variants from JsonMutations and put them in with WithJson. The noted positions belong to the
 * original bytes, which the mutations copy and never write to.
 */
using System.Text;

namespace PetHotel.Fuzz;

/// <summary>
/// Damaged copies of one save stream as the game writes it: the stream's own layout is walked
/// once, so the mutations can aim at what a reader trusts (record-type bytes, object ids and
/// references, string lengths) as well as at the JSON text inside it.
/// </summary>
public sealed class SaveMutations
{
    private static readonly string[] WrongNumbers =
        ["\"7\"", "null", "true", "[]", "{}", "1.5", "-1", "-2147483648", "2147483647", "2147483648", "1e40", "\"\""];

    private static readonly string[] WrongLists =
        ["null", "3", "\"1\"", "{}", "[null]", "[\"1\"]", "[0]", "[-1]", "[4]", "[2147483647]", "[1,1,1,1]", "[1.5]", "[[1]]"];

    private static readonly string[] WrongFlags = ["null", "0", "1", "\"true\"", "[]"];

    private readonly byte[] _save;
    private readonly string _json;
    /// <summary>
    /// Where the text's length prefix starts, not the text itself; _jsonEnd is the first byte after
    /// the text, so WithJson replaces prefix and text together.
    /// </summary>
    private readonly int _jsonAt;
    private readonly int _jsonEnd;
    private readonly List<int> _recordStarts = [];
    /// <summary>
    /// Starts of the four-byte fields the walk steps over, all of them before the JSON text.
    /// </summary>
    private readonly List<int> _ids = [];
    private readonly List<(int At, int Length)> _lengthPrefixes = [];
    private readonly List<(string Name, string Kind)> _members = [];

    /// <param name="save">A stream the game wrote.</param>
    public SaveMutations(byte[] save)
    {
        // The calls below step over what stands at the current position and move it on, so they
        // must keep the stream's order; a wrong type byte stops the walk with an
        // ArgumentException.
        _save = save;
        var at = 0;
        Record(ref at, 0x00, ids: 4);
        Record(ref at, 0x0C, ids: 1, strings: 1);
        Record(ref at, 0x05, ids: 1, strings: 1);
        _ids.Add(at);
        at += 4;
        LengthPrefixed(ref at);
        // This byte is stepped over without being noted, so in the sweep only bit flips, cuts and
        // zero runs reach it.
        at++;
        _ids.Add(at);
        at += 4;
        Record(ref at, 0x09, ids: 1);
        Record(ref at, 0x11, ids: 2);
        Record(ref at, 0x06, ids: 1);
        _jsonAt = at;
        (_json, _jsonEnd) = (Encoding.UTF8.GetString(save, PrefixEnd(at), LengthAt(at)), PrefixEnd(at) + LengthAt(at));
        LengthPrefixed(ref at);
        Expect(at, 0x0B);
        // Needs indented JSON with one member to a line: "CurrentLevel": 12, gives the value 12
        // and the kind number, while a value that is just [ opens a list, whose elements follow on
        // lines without a colon.
        foreach (var line in _json.Split('\n'))
        {
            var colon = line.IndexOf("\": ", StringComparison.Ordinal);
            if (colon > 0)
            {
                var value = line[(colon + 3)..].TrimEnd(',');
                _members.Add((line.Trim()[1..(line.Trim().IndexOf('"', 1))], value is "true" or "false" ? "flag" : value == "[" ? "list" : "number"));
            }
        }
    }

    /// <summary>
    /// Hands out the array itself, not a copy; writing to it would change the base of later
    /// mutations.
    /// </summary>
    public byte[] Original => _save;

    /// <summary>Every mutation of the sweep, each with a name that says what was done.</summary>
    public IEnumerable<(string Name, byte[] Bytes)> All()
    {
        for (var i = 0; i < _save.Length; i++)
        {
            for (var bit = 0; bit < 8; bit++)
            {
                yield return ($"bit {bit} of byte {i}", With(i, (byte)(_save[i] ^ (1 << bit))));
            }
        }

        for (var length = 0; length < _save.Length; length++)
        {
            yield return ($"cut to {length} bytes", _save[..length]);
        }

        // Runs overlap by half: those of 16 bytes start at 0, 8, 16 and so on, and a run of 1
        // moves by 1 because 1 / 2 is 0. A run over bytes that are already zero gives an unchanged
        // copy.
        foreach (var run in (int[])[1, 4, 16, 64])
        {
            for (var i = 0; i + run <= _save.Length; i += Math.Max(1, run / 2))
            {
                var zeroed = (byte[])_save.Clone();
                Array.Clear(zeroed, i, run);
                yield return ($"{run} zero bytes at {i}", zeroed);
            }
        }

        foreach (var start in _recordStarts)
        {
            for (var type = 0; type < 256; type++)
            {
                if (type != _save[start])
                {
                    yield return ($"record type {type} at {start}", With(start, (byte)type));
                }
            }
        }

        foreach (var at in _ids)
        {
            foreach (var id in (int[])[0, 1, 2, 3, 4, 5, 0x13, -1, int.MaxValue, int.MinValue])
            {
                var changed = (byte[])_save.Clone();
                BitConverter.TryWriteBytes(changed.AsSpan(at), id);
                yield return ($"id {id} at {at}", changed);
            }
        }

        foreach (var (at, length) in _lengthPrefixes)
        {
            // Only the prefix is swapped and the bytes behind it stay, to make the stated length
            // and the text disagree. A lone 0x80 has its continuation bit set, so it draws the
            // next byte of text into the length.
            foreach (var prefix in (byte[][])[[0], [1], [0x7F], [0x80], [0xFF, 0xFF, 0xFF, 0xFF, 0x0F], [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01], Prefix(length - 1), Prefix(length + 1)])
            {
                yield return ($"length prefix {Convert.ToHexString(prefix)} at {at}", [.. _save[..at], .. prefix, .. _save[PrefixEnd(at)..]]);
            }
        }

        foreach (var (name, json) in JsonMutations())
        {
            yield return (name, WithJson(json));
        }
    }

    /// <summary>One mutation drawn from <paramref name="random"/>: one to four of the sweep's kinds stacked.</summary>
    public byte[] Random(Random random)
    {
        // Still the shared original here; each step below clones before it writes, which keeps
        // _save intact.
        var bytes = _save;
        var json = _json;
        var steps = random.Next(1, 5);
        // One draw in three starts from a damaged JSON text. The noted record and field positions
        // lie before the text, so they still fit when its length changes.
        if (random.Next(3) == 0)
        {
            var kinds = JsonMutations().ToList();
            json = kinds[random.Next(kinds.Count)].Json;
            bytes = WithJson(json);
        }

        for (var s = 0; s < steps; s++)
        {
            bytes = (byte[])bytes.Clone();
            switch (random.Next(6))
            {
                // The guards send cases 0 to 2 to default once an earlier cut has emptied the
                // stream, and default then does nothing.
                case 0 when bytes.Length > 0:
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                    break;
                case 1 when bytes.Length > 0:
                    bytes = bytes[..random.Next(bytes.Length)];
                    break;
                case 2 when bytes.Length > 0:
                    var from = random.Next(bytes.Length);
                    Array.Clear(bytes, from, Math.Min(bytes.Length - from, random.Next(1, 65)));
                    break;
                case 3:
                    var start = _recordStarts[random.Next(_recordStarts.Count)];
                    // Positions come from the whole stream, so an earlier cut may have removed
                    // this one; the step then changes nothing.
                    if (start < bytes.Length)
                    {
                        bytes[start] = (byte)random.Next(256);
                    }

                    break;
                case 4:
                    var id = _ids[random.Next(_ids.Count)];
                    if (id + 4 <= bytes.Length)
                    {
                        BitConverter.TryWriteBytes(bytes.AsSpan(id), random.Next(2) == 0 ? random.Next(-2, 8) : random.Next());
                    }

                    break;
                default:
                    if (bytes.Length > 0)
                    {
                        bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                    }

                    break;
            }
        }

        return bytes;
    }

    /// <summary>The JSON text with values of wrong types or out of range, members missing, doubled, renamed or added.</summary>
    public IEnumerable<(string Name, string Json)> JsonMutations()
    {
        foreach (var (member, kind) in _members)
        {
            var values = kind switch { "flag" => WrongFlags, "list" => WrongLists, _ => WrongNumbers };
            foreach (var value in values)
            {
                yield return ($"{member} = {value}", ReplaceValue(member, value));
            }

            yield return ($"{member} missing", ReplaceMember(member, ""));
            yield return ($"{member} twice", ReplaceMember(member, $"\"{member}\": {ValueOf(member)}, \"{member}\": {ValueOf(member)}"));
            for (var c = 0; c < member.Length; c++)
            {
                // Bit 5 switches a letter's case (C to c) and bit 0 gives a neighbour (C to B), so
                // the new name is one a loose reader could still match.
                foreach (var bit in (int[])[0, 5])
                {
                    var renamed = member.ToCharArray();
                    renamed[c] = (char)(renamed[c] ^ (1 << bit));
                    // Keeps the name printable and the JSON well formed: _ with bit 5 flipped is
                    // 0x7F, past ~, and is skipped.
                    if (renamed[c] is >= ' ' and <= '~' and not '"' and not '\\')
                    {
                        yield return ($"{member} renamed {new string(renamed)}", ReplaceMember(member, $"\"{new string(renamed)}\": {ValueOf(member)}"));
                    }
                }
            }
        }

        yield return ("extra member", _json.Replace("{", "{ \"Coins\": 99, \"Pets\": { \"a\": [1] },", StringComparison.Ordinal));
        yield return ("empty object", "{}");
        foreach (var other in (string[])["null", "[]", "1", "\"x\"", "", "{", "{\"CurrentLevel\": 1e999999}", new string('[', 5000)])
        {
            yield return ($"text {other[..Math.Min(other.Length, 12)]}", other);
        }
    }

    /// <summary>The stream with <paramref name="json"/> in place of the record's text.</summary>
    public byte[] WithJson(string json) => [.. _save[.._jsonAt], .. LengthPrefixedBytes(json), .. _save[_jsonEnd..]];

    /// <summary>
    /// Cuts the value out of the compact text: the + 3 passes two quotes and the colon, a list ends
    /// at its first ] and anything else at the next comma or closing brace. The original must
    /// therefore hold no nested lists and no strings with those signs.
    /// </summary>
    private string ValueOf(string member)
    {
        var compact = Compact();
        var at = compact.IndexOf($"\"{member}\":", StringComparison.Ordinal) + member.Length + 3;
        var end = compact[at] == '[' ? compact.IndexOf(']', at) + 1 : compact.IndexOfAny([',', '}'], at);
        return compact[at..end];
    }

    private string ReplaceValue(string member, string value) => ReplaceMember(member, $"\"{member}\": {value}");

    /// <summary>
    /// Replaces name and value together, then mends the commas an empty replacement leaves:
    /// {"A":1,"B":2} without A is {,"B":2} and becomes {"B":2}, and without B the ending ,} becomes
    /// }.
    /// </summary>
    private string ReplaceMember(string member, string with)
    {
        var compact = Compact();
        var at = compact.IndexOf($"\"{member}\":", StringComparison.Ordinal);
        var end = at + member.Length + 3 + ValueOf(member).Length;
        var text = compact[..at] + with + compact[end..];
        return text.Replace(",,", ",", StringComparison.Ordinal).Replace("{,", "{", StringComparison.Ordinal).Replace(",}", "}", StringComparison.Ordinal);
    }

    /// <summary>
    /// Whitespace inside strings goes too, so member names must hold none for the searches to find
    /// them.
    /// </summary>
    private string Compact()
    {
        var sb = new StringBuilder();
        foreach (var ch in _json)
        {
            if (!char.IsWhiteSpace(ch))
            {
                sb.Append(ch);
            }
        }

        return sb.ToString();
    }

    private byte[] With(int at, byte value)
    {
        var changed = (byte[])_save.Clone();
        changed[at] = value;
        return changed;
    }

    private void Record(ref int at, byte type, int ids, int strings = 0)
    {
        Expect(at, type);
        _recordStarts.Add(at);
        at++;
        for (var i = 0; i < ids; i++)
        {
            _ids.Add(at);
            at += 4;
        }

        for (var i = 0; i < strings; i++)
        {
            LengthPrefixed(ref at);
        }
    }

    private void LengthPrefixed(ref int at)
    {
        _lengthPrefixes.Add((at, LengthAt(at)));
        at = PrefixEnd(at) + LengthAt(at);
    }

    private void Expect(int at, byte type)
    {
        if (at >= _save.Length || _save[at] != type)
        {
            throw new ArgumentException($"The stream does not have the game's layout: expected record type {type} at byte {at}.");
        }
    }

    /// <summary>
    /// Seven bits a byte, lowest group first, with the high bit set while more follow: AC 02 is
    /// 0x2C + (2 &lt;&lt; 7) = 300.
    /// </summary>
    private int LengthAt(int at)
    {
        var (length, shift) = (0, 0);
        while ((_save[at] & 0x80) != 0)
        {
            length |= (_save[at++] & 0x7F) << shift;
            shift += 7;
        }

        return length | (_save[at] << shift);
    }

    private int PrefixEnd(int at)
    {
        while ((_save[at] & 0x80) != 0)
        {
            at++;
        }

        return at + 1;
    }

    private static byte[] LengthPrefixedBytes(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        return [.. Prefix(bytes.Length), .. bytes];
    }

    /// <summary>
    /// The inverse of LengthAt: 300 gives AC 02. A negative length counts as 0, and the do loop
    /// runs once even then, so 0 still gets its one byte.
    /// </summary>
    private static byte[] Prefix(int length)
    {
        var prefix = new List<byte>();
        var n = (uint)Math.Max(0, length);
        do
        {
            var group = (byte)(n & 0x7F);
            n >>= 7;
            prefix.Add(n != 0 ? (byte)(group | 0x80) : group);
        }
        while (n != 0);

        return [.. prefix];
    }
}
