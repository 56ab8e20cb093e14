/*
 * Takes the first non-empty locale variable, cuts it to its leading language code and looks that
 * up in a fixed table of English names, with "Unknown" for whatever finds no match.
 */
namespace Platform.Services;

/// <summary>The user's language from the POSIX locale variables (the program runs with invariant culture data).</summary>
internal static class SystemLanguage
{
    /// <summary>
    /// Keys ignore case, so "FR" finds French. Several codes share a name (nb, nn and no; sr and
    /// hr), so a name can't be turned back into one code.
    /// </summary>
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["zh"] = "Chinese",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["no"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    /// <summary>
    /// The order is the POSIX precedence. The first non-empty variable decides even when its code
    /// is unknown: LC_ALL=C with LANG=fr_FR gives "Unknown".
    /// </summary>
    public static string FromEnvironment() =>
        FromLocale(First("LC_ALL", "LC_MESSAGES", "LANG"));

    /// <summary>"fr_CA.UTF-8" is French; "C", "POSIX" and unknown codes are Unknown.</summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return "Unknown";
        }

        // Split returns at least one piece, so index 0 exists; "pt-BR" gives "pt".
        var code = locale.Split('_', '.', '@', '-')[0];
        return Names.GetValueOrDefault(code, "Unknown");
    }

    /// <summary>
    /// An empty variable counts as unset; null when none has a value.
    /// </summary>
    private static string? First(params string[] variables) =>
        variables.Select(Environment.GetEnvironmentVariable).FirstOrDefault(v => !string.IsNullOrEmpty(v));
}
