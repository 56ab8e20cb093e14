/*
 * Turns styled runs into lines of positioned pieces. Lay builds a fresh instance for each call,
 * and Run walks the text once, splitting it into line breaks, spaces and word fragments. Fragments
 * gather in _word until a space, a line break or the end of the text makes PlaceWord measure and
 * place them. _line and _x hold the open line and its pen position; EndLine resets both and
 * records the kind of break, which PlaceSpace reads.
 */
using SkiaSharp;

namespace Platform.Rendering;

/// <summary>A piece of a laid-out line: text of one run at an offset from the line's start.</summary>
internal readonly record struct TextPiece(string Text, int Run, float X, float Width, bool IsSpace);

/// <summary>
/// Breaks styled runs into lines: at explicit line breaks, and (when a width is given) between
/// words; a word wider than the whole line is broken between letters.
/// </summary>
internal sealed class TextLayout
{
    private readonly IReadOnlyList<TextRun> _runs;
    private readonly Func<int, SKFont> _fontOf;
    private readonly float _maxWidth;
    private readonly List<List<TextPiece>> _lines = [];
    /// <summary>
    /// Fragments of the word being read, which can span runs: "Ho" in one style and "tel" in the
    /// next are measured and wrapped as one word.
    /// </summary>
    private readonly List<(string Text, int Run)> _word = [];
    private List<TextPiece> _line = [];
    private float _x;
    /// <summary>
    /// True when a wrap, not a line break in the text, opened the current line; it starts false, so
    /// spaces that open the text are kept.
    /// </summary>
    private bool _softBreak;

    private TextLayout(IReadOnlyList<TextRun> runs, Func<int, SKFont> fontOf, float maxWidth)
    {
        _runs = runs;
        _fontOf = fontOf;
        _maxWidth = maxWidth;
    }

    /// <summary>The lines; <paramref name="maxWidth"/> of infinity never wraps.</summary>
    public static List<List<TextPiece>> Lay(IReadOnlyList<TextRun> runs, Func<int, SKFont> fontOf, float maxWidth)
    {
        var layout = new TextLayout(runs, fontOf, maxWidth);
        layout.Run();
        return layout._lines;
    }

    /// <summary>The line's width without its trailing spaces (what alignment places).</summary>
    public static float WidthOf(List<TextPiece> line)
    {
        // X already sums the widths before a piece, so the last piece that is not a space gives
        // the right edge.
        for (var i = line.Count - 1; i >= 0; i--)
        {
            if (!line[i].IsSpace)
            {
                return line[i].X + line[i].Width;
            }
        }

        return 0;
    }

    private void Run()
    {
        for (var r = 0; r < _runs.Count; r++)
        {
            var text = _runs[r].Text;
            var i = 0;
            while (i < text.Length)
            {
                var c = text[i];
                var j = i + 1;
                if (c == '\n')
                {
                    PlaceWord();
                    EndLine(soft: false);
                }
                else if (c is ' ' or '\t')
                {
                    while (j < text.Length && text[j] is ' ' or '\t')
                    {
                        j++;
                    }

                    PlaceWord();
                    PlaceSpace(text[i..j], r);
                }
                else
                {
                    while (j < text.Length && text[j] is not (' ' or '\t' or '\n'))
                    {
                        j++;
                    }

                    _word.Add((text[i..j], r));
                }

                i = j;
            }
        }

        // The last word may have nothing after it to flush it. The last line is closed even when
        // empty, so empty text gives one line and "a\n" gives two.
        PlaceWord();
        EndLine(soft: false);
    }

    private float Measure(string text, int run) => _fontOf(run).MeasureText(text);

    private void PlaceSpace(string text, int run)
    {
        // Spaces that a wrap carried to the start of a line are dropped.
        if (_line.Count == 0 && _softBreak)
        {
            return;
        }

        var w = Measure(text, run);
        _line.Add(new TextPiece(text, run, _x, w, true));
        _x += w;
    }

    private void PlaceWord()
    {
        if (_word.Count == 0)
        {
            return;
        }

        var width = 0f;
        foreach (var (text, run) in _word)
        {
            width += Measure(text, run);
        }

        // HasWords keeps a line that holds only an indent from being closed as a blank one.
        if (_x + width > _maxWidth && HasWords())
        {
            EndLine(soft: true);
        }

        if (width > _maxWidth)
        {
            PlaceLetters();
        }
        else
        {
            foreach (var (text, run) in _word)
            {
                AddPiece(text, run, Measure(text, run));
            }
        }

        _word.Clear();
    }

    private void PlaceLetters()
    {
        foreach (var (text, run) in _word)
        {
            var start = 0;
            while (start < text.Length)
            {
                // At least one letter is taken, so the loop advances even when none fits. With
                // letters 30 wide and a width of 100, a seven-letter word splits into 3, 3 and 1.
                var count = Math.Max(1, (int)_fontOf(run).BreakText(text.AsSpan(start), Math.Max(0, _maxWidth - _x)));
                if (count == 1 && _x > 0 && Measure(text[start..(start + 1)], run) > _maxWidth - _x)
                {
                    EndLine(soft: true);
                    continue;
                }

                var part = text.Substring(start, Math.Min(count, text.Length - start));
                AddPiece(part, run, Measure(part, run));
                start += part.Length;
                // The last part leaves its line open, so later fragments and words continue after
                // it.
                if (start < text.Length)
                {
                    EndLine(soft: true);
                }
            }
        }
    }

    private void AddPiece(string text, int run, float width)
    {
        _line.Add(new TextPiece(text, run, _x, width, false));
        _x += width;
    }

    private bool HasWords() => _line.Exists(p => !p.IsSpace);

    private void EndLine(bool soft)
    {
        // A wrap strips the spaces before it; a line break in the text keeps them.
        while (soft && _line.Count > 0 && _line[^1].IsSpace)
        {
            _line.RemoveAt(_line.Count - 1);
        }

        _lines.Add(_line);
        // The finished list now belongs to _lines, so clearing it instead would empty that line.
        _line = [];
        _x = 0;
        _softBreak = soft;
    }
}
