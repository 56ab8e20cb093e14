/*
 * Splits label text into styled runs in one left-to-right pass. Parse buffers characters and
 * flushes them as a TextRun before each possible tag and at the end. Colours nest on a local
 * stack, while MarkupReader counts open bold and italic tags.
 */
using System.Text;
using CoreColor = Platform.Core.Color;

namespace Platform.Rendering;

/// <summary>A stretch of a label's text in one style.</summary>
internal readonly record struct TextRun(string Text, CoreColor Color, bool Bold, bool Italic);

/// <summary>A label's text split into runs of one style, by the markup (<see cref="MarkupReader"/>).</summary>
internal static class RichText
{
    public static List<TextRun> Parse(string text, bool bold, bool italic)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<CoreColor>();
        var sb = new StringBuilder();
        var markup = new MarkupReader();
        var i = 0;
        while (i < text.Length)
        {
            // A '<' with no '>' after it is plain text, as in "a<b".
            if (text[i] == '<' && text.IndexOf('>', i + 1) > i)
            {
                // The text so far keeps the style it was written in.
                Flush();
                // A refused tag falls through: its '<' is appended as text, in a new run.
                if (markup.TryRead(text, i, out var kind, out var closing, out var end, out var color))
                {
                    if (kind == MarkupTag.Color)
                    {
                        if (closing)
                        {
                            // Pop throws on an empty stack, so this relies on TryRead accepting
                            // only closing tags that match an open colour.
                            colors.Pop();
                        }
                        else
                        {
                            colors.Push(color);
                        }
                    }

                    i = end + 1;
                    continue;
                }
            }

            sb.Append(text[i++]);
        }

        Flush();
        return runs;

        void Flush()
        {
            if (sb.Length > 0)
            {
                // The bold and italic arguments are a floor that tags cannot switch off.
                runs.Add(new TextRun(sb.ToString(), colors.Count > 0 ? colors.Peek() : CoreColor.white,
                    bold || markup.OpenCount(MarkupTag.Bold) > 0, italic || markup.OpenCount(MarkupTag.Italic) > 0));
                sb.Clear();
            }
        }
    }
}
