using System.Collections.Concurrent;
using SkiaSharp;

namespace Platform.Rendering;

/// <summary>
/// The faces text is drawn with: the faces shipped in the game's fonts folder first, so text
/// looks the same on every machine; then a rounded, child-friendly face when the system has
/// one, then DejaVu Sans, then Skia's default. Looked up once per family and style.
/// </summary>
internal static class SkiaFonts
{
    private static readonly string[] Preferred = ["Fredoka", "Quicksand", "Andika", "Comic Neue", "DejaVu Sans"];
    private static readonly ConcurrentDictionary<(string? Family, bool Bold, bool Italic), SKTypeface> Faces = new();
    private static readonly object Gate = new();
    private static readonly HashSet<string> Folders = new(StringComparer.Ordinal);
    private static SKTypeface[] _shipped = [];
    private static string? _defaultFamily;

    /// <summary>The family used when a label names none (or one the system lacks).</summary>
    public static string DefaultFamily => _defaultFamily ??= FindDefaultFamily();

    public static SKTypeface Typeface(string? family, bool bold, bool italic) =>
        Faces.GetOrAdd((family, bold, italic), key => Find(key.Family, key.Bold, key.Italic));

    /// <summary>Loads the .ttf and .otf files of a folder (once per folder); a missing folder adds nothing.</summary>
    public static void AddFolder(string folder)
    {
        var full = Path.GetFullPath(folder);
        lock (Gate)
        {
            if (!Directory.Exists(full) || !Folders.Add(full))
            {
                return;
            }

            var added = Directory.EnumerateFiles(full)
                .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                .Order(StringComparer.Ordinal)
                .Select(file => SKTypeface.FromFile(file))
                .OfType<SKTypeface>();
            _shipped = [.. _shipped, .. added];

            // Faces chosen before this folder was known may now have a better match.
            Faces.Clear();
            _defaultFamily = null;
        }
    }

    private static SKTypeface Find(string? family, bool bold, bool italic)
    {
        var style = new SKFontStyle(
            bold ? SKFontStyleWeight.Bold : SKFontStyleWeight.Normal,
            SKFontStyleWidth.Normal,
            italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright);
        return (family is null ? null : Match(family, style))
            ?? Match(DefaultFamily, style)
            ?? SKTypeface.Default;
    }

    private static SKTypeface? Match(string family, SKFontStyle style) => MatchShipped(family, style) ?? MatchSystem(family, style);

    // The shipped face of the family nearest in weight, upright before slanted when the style is upright.
    private static SKTypeface? MatchShipped(string family, SKFontStyle style) => _shipped
        .Where(f => string.Equals(f.FamilyName, family, StringComparison.OrdinalIgnoreCase))
        .OrderBy(f => Math.Abs(f.FontWeight - style.Weight))
        .ThenBy(f => f.FontSlant == style.Slant ? 0 : 1)
        .FirstOrDefault();

    private static SKTypeface? MatchSystem(string family, SKFontStyle style)
    {
        var face = SKFontManager.Default.MatchFamily(family, style);

        // Font managers may answer with a substitute; only the family asked for counts.
        return face is not null && string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase) ? face : null;
    }

    private static string FindDefaultFamily()
    {
        if (_shipped.Length > 0)
        {
            return _shipped[0].FamilyName;
        }

        foreach (var family in Preferred)
        {
            if (MatchSystem(family, SKFontStyle.Normal) is not null)
            {
                return family;
            }
        }

        return SKTypeface.Default.FamilyName;
    }
}
