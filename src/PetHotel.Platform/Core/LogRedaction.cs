using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Platform.Core;

/// <summary>
/// The secrets no log line may show. Every line <see cref="Debug"/> writes passes through
/// <see cref="Apply"/>, whatever it quotes (a URL, a server's reply, an exception): a secret is
/// masked in its plain, URL-escaped and JSON-escaped forms in any letter case, and a word whose
/// escapes, undone (even several times over), would show a secret is masked whole. Secrets are
/// kept for the whole process: once secret, always masked.
/// </summary>
public static class LogRedaction
{
    public const string Mask = "***";

    private const int MaxUnescapes = 4;

    private static readonly object Gate = new();
    private static string[] _secrets = [];
    private static string[] _forms = [];

    /// <summary>Masks <paramref name="secret"/> from now on; null and empty texts are ignored.</summary>
    public static void AddSecret(string? secret)
    {
        if (string.IsNullOrEmpty(secret) || _secrets.Contains(secret, StringComparer.OrdinalIgnoreCase))
        {
            return;
        }

        lock (Gate)
        {
            _secrets = [.. _secrets.Union([secret], StringComparer.OrdinalIgnoreCase)];
            string[] forms = [secret, Uri.EscapeDataString(secret), JsonEncodedText.Encode(secret).ToString()];
            _forms = [.. _forms.Union(forms, StringComparer.OrdinalIgnoreCase).OrderByDescending(f => f.Length)];
        }
    }

    /// <summary><paramref name="text"/> with every known secret masked.</summary>
    public static string Apply(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var forms = _forms;
        if (forms.Length == 0)
        {
            return text;
        }

        foreach (var form in forms)
        {
            if (text.Contains(form, StringComparison.OrdinalIgnoreCase))
            {
                text = text.Replace(form, Mask, StringComparison.OrdinalIgnoreCase);
            }
        }

        return text.Contains('%', StringComparison.Ordinal) || text.Contains('\\', StringComparison.Ordinal) ? MaskEscapedWords(text, _secrets) : text;
    }

    /// <summary>Masks each run of characters between spaces, quotes and brackets that would show a secret once unescaped.</summary>
    private static string MaskEscapedWords(string text, string[] secrets)
    {
        StringBuilder? masked = null;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && !IsBreak(text[i]))
            {
                continue;
            }

            if (i > start && Reveals(text[start..i], secrets))
            {
                masked ??= new StringBuilder(text[..start]);
                masked.Append(Mask);
            }
            else
            {
                masked?.Append(text, start, i - start);
            }

            if (i < text.Length)
            {
                masked?.Append(text[i]);
            }

            start = i + 1;
        }

        return masked?.ToString() ?? text;
    }

    private static bool IsBreak(char c) => char.IsWhiteSpace(c) || c is '"' or '\'' or '<' or '>' or '(' or ')' or '[' or ']' or '{' or '}' or ',';

    private static bool Reveals(string word, string[] secrets)
    {
        for (var round = 0; round < MaxUnescapes && (word.Contains('%', StringComparison.Ordinal) || word.Contains('\\', StringComparison.Ordinal)); round++)
        {
            var unescaped = UnescapeJson(Uri.UnescapeDataString(word));
            if (unescaped == word)
            {
                break;
            }

            word = unescaped;
            if (secrets.Any(s => word.Contains(s, StringComparison.OrdinalIgnoreCase)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Undoes "\uXXXX" escapes.</summary>
    private static string UnescapeJson(string text)
    {
        if (!text.Contains("\\u", StringComparison.OrdinalIgnoreCase))
        {
            return text;
        }

        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 5 < text.Length && (text[i + 1] is 'u' or 'U')
                && int.TryParse(text.AsSpan(i + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
            {
                sb.Append((char)code);
                i += 5;
            }
            else
            {
                sb.Append(text[i]);
            }
        }

        return sb.ToString();
    }
}
