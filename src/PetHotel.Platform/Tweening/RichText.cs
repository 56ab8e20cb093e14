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
    /// (with their tags and the closing tags right after them), then what is left of
    /// <paramref name="from"/> beyond as many letters.
    /// </summary>
    public static string Compose(string from, string to, int shown, StringBuilder buffer)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(buffer);
        buffer.Clear();
        var cut = PrefixEnd(to, shown, takeClosingTags: true);
        buffer.Append(to, 0, cut);
        var rest = PrefixEnd(from, shown, takeClosingTags: false);
        buffer.Append(from, rest, from.Length - rest);
        return buffer.ToString();
    }

    /// <summary>Where the text after <paramref name="letters"/> letters begins.</summary>
    private static int PrefixEnd(string text, int letters, bool takeClosingTags)
    {
        var seen = 0;
        var i = 0;
        while (i < text.Length)
        {
            var end = TagEnd(text, i);
            if (end > i)
            {
                // Tags before the next letter belong to it; closing tags right after the cut close it.
                if (seen >= letters && !(takeClosingTags && text[i + 1] == '/'))
                {
                    break;
                }

                i = end + 1;
                continue;
            }

            if (seen >= letters)
            {
                break;
            }

            seen++;
            i++;
        }

        return i;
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
