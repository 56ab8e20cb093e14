using System.Text.RegularExpressions;

namespace Platform.Core;

/// <summary>How a log line reads outside the game: no rich-text tags, and its level said once.</summary>
public static partial class LogText
{
    /// <summary>"Warning: text" (nothing before an information line), with the tags taken out.</summary>
    public static string Plain(LogLine line)
    {
        var text = Tags().Replace(line.Text, "");
        if (line.Level == LogLevel.Info)
        {
            return text;
        }

        // The game's own messages sometimes start with their level already.
        var prefix = line.Level + ": ";
        while (text.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        {
            text = text[prefix.Length..];
        }

        return prefix + text;
    }

    [GeneratedRegex(@"</?(?:color|b|i|u|s|size|material|quad)(?:=[^<>]*)?>", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Tags();
}
