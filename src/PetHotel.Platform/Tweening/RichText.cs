using System.Text;
using Platform.Rendering;

namespace Platform.Tweening;

/// <summary>
/// Letter counting over text with the labels' markup ("&lt;color=red&gt;", "&lt;/b&gt;"): tags
/// take no room and are never cut, so a half-typed text stays well formed. What is a tag is the
/// labels' own reading (<see cref="MarkupReader"/>): what they show as text counts as letters.
/// </summary>
public static class RichText
{
    /// <summary>The number of letters shown, tags not counted.</summary>
    public static int VisibleLength(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var markup = new MarkupReader();
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (markup.TryRead(text, i, out _, out _, out var end, out _))
            {
                i = end;
            }
            else
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// A typewriter frame: the first <paramref name="shown"/> letters of <paramref name="to"/>
    /// with their tags, its open tags closed, then what is left of <paramref name="from"/>
    /// beyond as many letters.
    /// </summary>
    public static string Compose(string from, string to, int shown, StringBuilder buffer)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(buffer);
        buffer.Clear();
        var cut = PrefixEnd(to, shown);
        buffer.Append(to, 0, cut);
        CloseOpenTags(to, cut, buffer);
        var rest = PrefixEnd(from, shown);
        buffer.Append(from, rest, from.Length - rest);
        return buffer.ToString();
    }

    /// <summary>Where the text after <paramref name="letters"/> letters begins (tags before them included).</summary>
    private static int PrefixEnd(string text, int letters)
    {
        var markup = new MarkupReader();
        var seen = 0;
        var i = 0;
        while (i < text.Length && seen < letters)
        {
            if (markup.TryRead(text, i, out _, out _, out var end, out _))
            {
                i = end + 1;
            }
            else
            {
                seen++;
                i++;
            }
        }

        return i;
    }

    /// <summary>Appends the closing tag of every tag opened and not closed in text[0..cut], the last opened first.</summary>
    private static void CloseOpenTags(string text, int cut, StringBuilder buffer)
    {
        Span<MarkupTag> open = stackalloc MarkupTag[16];
        var markup = new MarkupReader();
        var depth = 0;
        for (var i = 0; i < cut; i++)
        {
            if (!markup.TryRead(text, i, out var kind, out var closing, out var end, out _))
            {
                continue;
            }

            if (!closing && depth < open.Length)
            {
                open[depth++] = kind;
            }
            else if (closing && open[..depth].LastIndexOf(kind) is >= 0 and var at)
            {
                open[(at + 1)..depth].CopyTo(open[at..]);
                depth--;
            }

            i = end;
        }

        while (depth > 0)
        {
            buffer.Append(open[--depth] switch
            {
                MarkupTag.Bold => "</b>",
                MarkupTag.Italic => "</i>",
                MarkupTag.Color => "</color>",
                _ => "</size>",
            });
        }
    }
}
