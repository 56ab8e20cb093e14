/*
 * Finds an SVG's natural size from its XML, reading no further than the first element. Read passes
 * that root to FromRoot, which takes both sides through Length and falls back on ViewBox when
 * either is missing. Null means no usable value at each step, and SvgArt.Open makes no art from
 * it.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Platform.Assets;

/// <summary>The natural size of an SVG picture from its root element, read without drawing it.</summary>
internal static class SvgSize
{
    /// <summary>The root's width and height in pixels (or its view box's), or null when it gives neither.</summary>
    public static Vector2? Read(byte[] svg)
    {
        using var stream = new MemoryStream(svg, writable: false);
        // A DOCTYPE is skipped here; under the reader's default it would throw, and the picture
        // would count as unusable.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
        using var reader = XmlReader.Create(stream, settings);
        try
        {
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.Element)
                {
                    // LocalName leaves out a namespace prefix, so "svg:svg" passes too.
                    return reader.LocalName == "svg" ? FromRoot(reader) : null;
                }
            }
        }
        catch (XmlException)
        {
            return null;
        }

        return null;
    }

    private static Vector2? FromRoot(XmlReader root)
    {
        var width = Length(root.GetAttribute("width"));
        var height = Length(root.GetAttribute("height"));
        var box = ViewBox(root.GetAttribute("viewBox"));
        if (width is { } w && height is { } h)
        {
            return new Vector2(w, h);
        }

        // With width 200, no height and a box of 100 x 50, the result is 200 x 100; ViewBox lets
        // only positive sides through, so neither division meets zero.
        if (box is { } b)
        {
            // One given side keeps the view box's shape.
            return width is { } ow ? new Vector2(ow, ow * b.Y / b.X)
                : height is { } oh ? new Vector2(oh * b.X / b.Y, oh)
                : b;
        }

        return null;
    }

    private static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.EndsWith('%'))
        {
            return null;
        }

        var t = text.Trim();
        if (t.EndsWith("px", StringComparison.Ordinal))
        {
            t = t[..^2];
        }

        // Other units, such as "10mm", fail to parse and count as absent, like a percentage.
        return float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : null;
    }

    private static Vector2? ViewBox(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        // The box's origin, parts 0 and 1, must be present but is not parsed.
        if (parts.Length == 4
            && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
            && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h)
            && w > 0 && h > 0)
        {
            return new Vector2(w, h);
        }

        return null;
    }
}
