using System.Collections.Concurrent;
using SkiaSharp;

namespace Platform.Rendering;

/// <summary>
/// The faces text is drawn with: a rounded, child-friendly face when the system has one, then
/// DejaVu Sans, then Skia's default. Looked up once per family and style.
/// </summary>
internal static class SkiaFonts
{
    private static readonly string[] Preferred = ["Fredoka", "Quicksand", "Andika", "Comic Neue", "DejaVu Sans"];
    private static readonly ConcurrentDictionary<(string? Family, bool Bold, bool Italic), SKTypeface> Faces = new();
    private static readonly Lazy<string> DefaultFamilyName = new(FindDefaultFamily);

    /// <summary>The family used when a label names none (or one the system lacks).</summary>
    public static string DefaultFamily => DefaultFamilyName.Value;

    public static SKTypeface Typeface(string? family, bool bold, bool italic) =>
        Faces.GetOrAdd((family, bold, italic), key => Find(key.Family, key.Bold, key.Italic));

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

    private static SKTypeface? Match(string family, SKFontStyle style)
    {
        var face = SKFontManager.Default.MatchFamily(family, style);

        // Font managers may answer with a substitute; only the family asked for counts.
        return face is not null && string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase) ? face : null;
    }

    private static string FindDefaultFamily()
    {
        foreach (var family in Preferred)
        {
            if (Match(family, SKFontStyle.Normal) is not null)
            {
                return family;
            }
        }

        return SKTypeface.Default.FamilyName;
    }
}
