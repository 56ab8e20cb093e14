using System.Text;

namespace Platform.Tweening;

/// <summary>
/// Letter counting over text with rich-text tags ("&lt;color=red&gt;", "&lt;/b&gt;"): tags take no
/// room and are never cut, so a half-typed text stays well formed.
/// </summary>
public static class RichText
{
    /// <summary>The number of letters shown, tags not counted.</summary>
    public static int VisibleLength(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var end = TagEnd(text, i);
            if (end > i)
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
        var seen = 0;
        var i = 0;
        while (i < text.Length && seen < letters)
        {
            var end = TagEnd(text, i);
            if (end < 0)
            {
                seen++;
            }

            i = end < 0 ? i + 1 : end + 1;
        }

        return i;
    }

    /// <summary>Appends "&lt;/name&gt;" for every tag opened and not closed in text[0..cut].</summary>
    private static void CloseOpenTags(string text, int cut, StringBuilder buffer)
    {
        Span<(int Start, int Length)> open = stackalloc (int, int)[16];
        var depth = 0;
        for (var i = 0; i < cut; i++)
        {
            var end = TagEnd(text, i);
            if (end < 0)
            {
                continue;
            }

            var closing = text[i + 1] == '/';
            var nameStart = closing ? i + 2 : i + 1;
            var nameEnd = nameStart;
            while (nameEnd < end && text[nameEnd] is not ('=' or ' '))
            {
                nameEnd++;
            }

            var name = (nameStart, nameEnd - nameStart);
            if (!closing && depth < open.Length)
            {
                open[depth++] = name;
            }
            else if (closing && depth > 0 && text.AsSpan(open[depth - 1].Start, open[depth - 1].Length).SequenceEqual(text.AsSpan(name.nameStart, name.Item2)))
            {
                depth--;
            }

            i = end;
        }

        while (depth > 0)
        {
            var (start, length) = open[--depth];
            buffer.Append("</").Append(text, start, length).Append('>');
        }
    }

    /// <summary>The index of the '&gt;' closing a tag that opens at <paramref name="i"/>, or -1.</summary>
    private static int TagEnd(string text, int i)
    {
        if (text[i] != '<' || i + 1 >= text.Length)
        {
            return -1;
        }

        var c = text[i + 1];
        if (!(char.IsLetter(c) || c == '/' || c == '#'))
        {
            return -1;
        }

        for (var j = i + 2; j < text.Length; j++)
        {
            if (text[j] == '>')
            {
                return j;
            }

            if (text[j] == '<')
            {
                return -1;
            }
        }

        return -1;
    }
}
