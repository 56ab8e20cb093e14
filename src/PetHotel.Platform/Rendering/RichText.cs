using System.Text;
using CoreColor = Platform.Core.Color;

namespace Platform.Rendering;

/// <summary>A stretch of a label's text in one style.</summary>
internal readonly record struct TextRun(string Text, CoreColor Color, bool Bold, bool Italic);

/// <summary>
/// Labels' markup: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA] or a name&gt; and &lt;size=n&gt;
/// (size is accepted and ignored). Anything else, and a closing tag without its opening, is text.
/// </summary>
internal static class RichText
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

    public static List<TextRun> Parse(string text, bool bold, bool italic)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<CoreColor>();
        var sb = new StringBuilder();
        int boldDepth = 0, italicDepth = 0, sizeDepth = 0;
        var i = 0;
        while (i < text.Length)
        {
            var end = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            var tag = end > i ? text[(i + 1)..end] : null;
            if (tag is not null)
            {
                // The text so far keeps the style it was written in.
                Flush();
                if (Apply(tag, colors, ref boldDepth, ref italicDepth, ref sizeDepth))
                {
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
                runs.Add(new TextRun(sb.ToString(), colors.Count > 0 ? colors.Peek() : CoreColor.white, bold || boldDepth > 0, italic || italicDepth > 0));
                sb.Clear();
            }
        }
    }

    /// <summary>Applies a known tag; false leaves it as text.</summary>
    private static bool Apply(string tag, Stack<CoreColor> colors, ref int bold, ref int italic, ref int size)
    {
        switch (tag)
        {
            case "b": bold++; return true;
            case "/b" when bold > 0: bold--; return true;
            case "i": italic++; return true;
            case "/i" when italic > 0: italic--; return true;
            case "/color" when colors.Count > 0: colors.Pop(); return true;
            case "/size" when size > 0: size--; return true;
        }

        if (tag.StartsWith("size=", StringComparison.Ordinal))
        {
            size++;
            return true;
        }

        if (tag.StartsWith("color=", StringComparison.Ordinal) && ParseColor(tag[6..].Trim('"', '\'')) is { } c)
        {
            colors.Push(c);
            return true;
        }

        return false;
    }

    private static CoreColor? ParseColor(string value)
    {
        if (Named.TryGetValue(value, out var named))
        {
            return named;
        }

        try
        {
            return value.StartsWith('#') ? CoreColor.FromHex(value) : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
