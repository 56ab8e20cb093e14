/*
 * Checks text drawing by rasterizing labels and measuring the ink in the resulting textures, since
 * exact glyph shapes depend on the fonts of the machine. Request fills in defaults so that a test
 * names only the settings it is about. Ink finds the box and amount of solid pixels, InkBands
 * counts lines of text, and AssertInk checks colours within a box, usually one that Ink has
 * measured. No game runtime is started; the rasterizer is used directly.
 */
using Platform.Rendering;
using Platform.UI;
using SkiaSharp;

namespace PetHotel.Platform.Tests.Rendering;

public sealed class SkiaTextRasterizerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the rasterizer starts with
    /// nothing drawn, which the DrawCount check relies on.
    /// </summary>
    private readonly SkiaTextRasterizer _text = new();

    private static TextLayoutRequest Request(string text, float width = 400, float height = 100,
        TextAnchor alignment = TextAnchor.UpperLeft, HorizontalWrapMode wrap = HorizontalWrapMode.Wrap,
        VerticalWrapMode vertical = VerticalWrapMode.Overflow, FontStyle style = FontStyle.Normal) =>
        new(text, 40, style, null, alignment, wrap, vertical, 1f, width, height, 1f);

    /// <summary>The box around pixels more than half opaque, and how many there are.</summary>
    private static (int Left, int Top, int Right, int Bottom, int Count) Ink(Texture2D t)
    {
        // With no ink the box stays inverted (left at int.MaxValue, right at -1), so its edges
        // mean something only when count is above zero. Right and bottom are inclusive.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1, count = 0;
        for (var y = 0; y < t.height; y++)
        {
            for (var x = 0; x < t.width; x++)
            {
                if (Pictures.At(t, x, y).A > 128)
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                    count++;
                }
            }
        }

        return (left, top, right, bottom, count);
    }

    /// <summary>Rows of ink separated by empty rows: the number of lines drawn.</summary>
    private static int InkBands(Texture2D t)
    {
        // A band is counted where a row with ink follows one without: ink, ink, empty, ink gives
        // 2. A letter with a gap, such as the dot of an i, adds no band as long as a taller letter
        // on the same line fills those rows.
        var bands = 0;
        var inBand = false;
        for (var y = 0; y < t.height; y++)
        {
            var any = false;
            for (var x = 0; x < t.width && !any; x++)
            {
                any = Pictures.At(t, x, y).A > 128;
            }

            bands += any && !inBand ? 1 : 0;
            inBand = any;
        }

        return bands;
    }

    [Fact]
    public void Draws_white_glyphs_in_a_texture_of_the_label_size()
    {
        var t = _text.Rasterize(Request("Hello", vertical: VerticalWrapMode.Truncate));

        Assert.Equal((400, 100), (t.width, t.height));
        var ink = Ink(t);
        Assert.True(ink.Count > 200, $"only {ink.Count} pixels of ink");
        // The whole ink box is checked, so one solid pixel that is not white fails the test.
        AssertInk(t, ink.Left, ink.Right, ink.Top, ink.Bottom, p => p.R > 250 && p.G > 250 && p.B > 250);
        Assert.Equal(0, Ink(_text.Rasterize(Request(" "))).Count);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 1, 1)]
    [InlineData(TextAnchor.LowerRight, 2, 2)]
    public void Aligns_the_block_inside_the_rectangle(TextAnchor alignment, int column, int row)
    {
        var t = _text.Rasterize(Request("Hi", 600, 300, alignment, vertical: VerticalWrapMode.Truncate));
        var ink = Ink(t);
        // The centre of the ink as a fraction of the texture, to compare with 0, 0.5 or 1 for
        // columns and rows 0, 1 and 2.
        var centreX = (ink.Left + ink.Right) / 2f / t.width;
        var centreY = (ink.Top + ink.Bottom) / 2f / t.height;

        // The text has a width of its own, so its centre cannot sit exactly on an edge. Column 0
        // allows up to 0.1, column 1 allows 0.35 to 0.6, and column 2 starts at 0.85.
        Assert.InRange(centreX, column / 2f - 0.1f - (column == 0 ? 0 : 0.05f), column / 2f + 0.1f);
        Assert.InRange(centreY, row / 2f - 0.15f, row / 2f + 0.15f);
    }

    [Fact]
    public void Wraps_between_words_breaks_at_new_lines_and_overflows_when_asked()
    {
        const string words = "one two three four five";
        var wrapped = _text.Rasterize(Request(words, width: 200));
        var oneLine = _text.Rasterize(Request(words, width: 200, wrap: HorizontalWrapMode.Overflow));
        // At 1000 wide nothing needs to wrap, so the second band can come only from the new line
        // character.
        var broken = _text.Rasterize(Request("one\ntwo", width: 1000));

        Assert.True(InkBands(wrapped) >= 3, $"{InkBands(wrapped)} lines");
        // The request asks for a height of 100; with vertical overflow the texture grows to hold
        // the extra lines.
        Assert.True(wrapped.height > 100);
        Assert.True(Ink(wrapped).Right < 200);
        Assert.Equal(1, InkBands(oneLine));
        Assert.True(oneLine.width > 200, $"overflowing line is {oneLine.width} wide");
        Assert.Equal(2, InkBands(broken));
    }

    [Fact]
    public void Truncated_labels_keep_their_height_and_drop_lines_that_do_not_fit()
    {
        var t = _text.Rasterize(Request("one\ntwo\nthree", height: 60, vertical: VerticalWrapMode.Truncate));

        Assert.Equal(60, t.height);
        Assert.Equal(1, InkBands(t));
    }

    [Fact]
    public void Bold_and_markup_change_the_glyphs()
    {
        var normal = Ink(_text.Rasterize(Request("Bold"))).Count;
        var bold = Ink(_text.Rasterize(Request("Bold", style: FontStyle.Bold))).Count;
        var marked = _text.Rasterize(Request("<color=#FF0000>RR</color>WW"));
        var ink = Ink(marked);
        // W is wider than R, so the boundary between RR and WW falls in the middle third of the
        // ink. Only the outer thirds are checked, each holding a single colour.
        var third = (ink.Right - ink.Left) / 3;

        Assert.True(bold > normal * 1.15, $"bold {bold} vs normal {normal}");
        var plain = Ink(_text.Rasterize(Request("RRWW")));
        // The tags must take up no room: the marked text has to end within 2 pixels of where plain
        // RRWW ends.
        Assert.InRange(ink.Right, plain.Right - 2, plain.Right + 2);
        AssertInk(marked, ink.Left, ink.Left + third, ink.Top, ink.Bottom, p => p.R > 250 && p.G < 10 && p.B < 10);
        AssertInk(marked, ink.Right - third, ink.Right, ink.Top, ink.Bottom, p => p.R > 250 && p.G > 250 && p.B > 250);
    }

    /// <summary>Every fully opaque pixel in the box passes <paramref name="colour"/>.</summary>
    private static void AssertInk(Texture2D t, int x0, int x1, int y0, int y1, Func<(int R, int G, int B, int A), bool> colour)
    {
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = Pictures.At(t, x, y);
                // Pixels below 250 alpha are skipped, because the colour of a smoothed glyph edge
                // is not reliable.
                Assert.True(p.A < 250 || colour(p), $"ink at {x},{y} is {p}");
            }
        }
    }

    [Fact]
    public void The_same_label_is_drawn_once()
    {
        var request = Request("Cared: 3");
        var first = _text.Rasterize(request);
        var again = _text.Rasterize(request);

        // Both calls return one shared texture, so pixels written into it would show up for later
        // requests of the same label.
        Assert.Same(first, again);
        Assert.Equal(1, _text.DrawCount);
    }

    [Fact]
    public void Prefers_a_rounded_face_the_system_has()
    {
        // The order is the preference, and the first installed family wins. This list has to match
        // the rasterizer's own, or the result will depend on which fonts the machine has.
        string[] preferred = ["Fredoka", "Quicksand", "Andika", "Comic Neue", "DejaVu Sans"];
        var installed = SKFontManager.Default.FontFamilies.ToHashSet(StringComparer.OrdinalIgnoreCase);
        var expected = preferred.FirstOrDefault(installed.Contains) ?? SKTypeface.Default.FamilyName;

        Assert.Equal(expected, SkiaTextRasterizer.DefaultFamily, ignoreCase: true);
    }
}
