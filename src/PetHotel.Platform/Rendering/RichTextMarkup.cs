using System.Globalization;
using CoreColor = Platform.Core.Color;

namespace Platform.Rendering;

/// <summary>The kinds of tag in the labels' markup.</summary>
internal enum MarkupTag
{
    Bold,
    Italic,
    Color,
    Size,
}

/// <summary>
/// The labels' markup, read in this one place: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA] or a
/// name&gt; and &lt;size=n&gt; (size is accepted and ignored), each ended by its closing tag.
/// Anything else, and a closing tag with nothing of its kind open, is text. Labels draw by it and
/// the typewriter counts letters and keeps tags whole by it. Walk a text from its start with one
/// reader: it counts what is open. Reading allocates nothing.
/// </summary>
internal struct MarkupReader
{
    private static readonly Dictionary<string, CoreColor> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = CoreColor.white,
        ["black"] = CoreColor.black,
        ["red"] = CoreColor.red,
        ["green"] = new(0, 0.5f, 0),
        ["lime"] = CoreColor.green,
        ["blue"] = CoreColor.blue,
        ["yellow"] = new(1, 1, 0),
        ["orange"] = new(1, 0.65f, 0),
        ["purple"] = new(0.5f, 0, 0.5f),
        ["grey"] = CoreColor.gray,
        ["gray"] = CoreColor.gray,
        ["cyan"] = new(0, 1, 1),
        ["magenta"] = new(1, 0, 1),
        ["brown"] = new(0.65f, 0.16f, 0.16f),
    };

    private static readonly Dictionary<string, CoreColor>.AlternateLookup<ReadOnlySpan<char>> NamedBySpan =
        Named.GetAlternateLookup<ReadOnlySpan<char>>();

    private int _bold;
    private int _italic;
    private int _color;
    private int _size;

    /// <summary>Tags of each kind open so far.</summary>
    public readonly int OpenCount(MarkupTag kind) => kind switch
    {
        MarkupTag.Bold => _bold,
        MarkupTag.Italic => _italic,
        MarkupTag.Color => _color,
        _ => _size,
    };

    /// <summary>
    /// Whether text[i] begins a tag the labels apply; if so, its kind, whether it closes, the
    /// index of its '&gt;' and (an opening colour) its colour, and it is counted as open or closed.
    /// </summary>
    public bool TryRead(string text, int i, out MarkupTag kind, out bool closing, out int end, out CoreColor color)
    {
        (kind, closing, color) = (MarkupTag.Bold, false, default);
        end = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
        if (end < 0)
        {
            return false;
        }

        var tag = text.AsSpan(i + 1, end - i - 1);
        closing = tag.StartsWith('/');
        if (closing)
        {
            kind = tag[1..] switch
            {
                "b" => MarkupTag.Bold,
                "i" => MarkupTag.Italic,
                "color" => MarkupTag.Color,
                "size" => MarkupTag.Size,
                _ => (MarkupTag)(-1),
            };
            if (!Enum.IsDefined(kind) || OpenCount(kind) == 0)
            {
                return false;
            }

            Count(kind, -1);
            return true;
        }

        if (tag is "b" or "i")
        {
            kind = tag is "b" ? MarkupTag.Bold : MarkupTag.Italic;
        }
        else if (tag.StartsWith("size="))
        {
            kind = MarkupTag.Size;
        }
        else if (tag.StartsWith("color=") && ParseColor(tag[6..].Trim("\"'")) is { } c)
        {
            (kind, color) = (MarkupTag.Color, c);
        }
        else
        {
            return false;
        }

        Count(kind, +1);
        return true;
    }

    private void Count(MarkupTag kind, int by)
    {
        switch (kind)
        {
            case MarkupTag.Bold: _bold += by; break;
            case MarkupTag.Italic: _italic += by; break;
            case MarkupTag.Color: _color += by; break;
            default: _size += by; break;
        }
    }

    private static CoreColor? ParseColor(ReadOnlySpan<char> value)
    {
        if (NamedBySpan.TryGetValue(value, out var named))
        {
            return named;
        }

        if (!value.StartsWith('#') || value.Length is not (7 or 9))
        {
            return null;
        }

        var hex = value[1..];
        Span<float> channels = [0, 0, 0, 1];
        for (var c = 0; c < hex.Length / 2; c++)
        {
            if (!byte.TryParse(hex.Slice(c * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var b))
            {
                return null;
            }

            channels[c] = b / 255f;
        }

        return new CoreColor(channels[0], channels[1], channels[2], channels[3]);
    }
}
