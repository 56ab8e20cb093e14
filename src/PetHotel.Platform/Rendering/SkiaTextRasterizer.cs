using Platform.UI;
using SkiaSharp;

namespace Platform.Rendering;

/// <summary>
/// Draws text labels with Skia: each label becomes one texture of white glyphs (the label's
/// colour tints them), laid out with alignment, wrapping, line breaks and simple markup. A
/// whole label per texture costs little for the game's short labels and keeps drawing to one
/// quad; textures are shared between labels asking for the same thing.
/// </summary>
public sealed class SkiaTextRasterizer : ITextRasterizer
{
    private const int MaxTextureSide = 4096;
    private const int MaxCached = 256;

    private readonly object _gate = new();
    private readonly Dictionary<TextLayoutRequest, Texture2D> _cache = [];

    /// <summary>Width of a soft dark outline around the glyphs, as a fraction of the font size; 0 for none.</summary>
    public float OutlineWidth { get; init; }

    public Core.Color OutlineColor { get; init; } = Core.Color.FromHex("#4A3B35");

    /// <summary>The family drawn when a label names none.</summary>
    public static string DefaultFamily => SkiaFonts.DefaultFamily;

    /// <summary>How many labels were drawn rather than taken from the cache.</summary>
    public int DrawCount { get; private set; }

    public Texture2D Rasterize(TextLayoutRequest request)
    {
        lock (_gate)
        {
            if (_cache.TryGetValue(request, out var hit))
            {
                return hit;
            }

            if (_cache.Count >= MaxCached)
            {
                _cache.Clear();
            }

            var texture = Draw(request);
            DrawCount++;
            _cache[request] = texture;
            return texture;
        }
    }

    /// <summary>The label's pixels while the cache still holds them.</summary>
    public Texture2D? Made(TextLayoutRequest request)
    {
        lock (_gate)
        {
            return _cache.GetValueOrDefault(request);
        }
    }

    private Texture2D Draw(TextLayoutRequest request)
    {
        var runs = RichText.Parse(request.Text, request.Bold, request.Italic);
        var fonts = new SKFont?[runs.Count];
        try
        {
            SKFont FontOf(int run) => fonts[run] ??= MakeFont(request, runs[run]);
            var pad = MathF.Ceiling(OutlineWidth * request.PixelFontSize);
            var wrap = request.HorizontalOverflow == HorizontalWrapMode.Wrap;
            var maxWidth = wrap ? MathF.Max(1, request.PixelWidth - 2 * pad) : float.PositiveInfinity;
            var lines = TextLayout.Lay(runs, FontOf, maxWidth);
            var metrics = (runs.Count > 0 ? FontOf(0) : MakeFont(request, new TextRun("", Core.Color.white, request.Bold, request.Italic))).Metrics;
            var block = new TextBlock(request, lines, metrics, pad);
            return Paint(request, runs, FontOf, block);
        }
        finally
        {
            foreach (var f in fonts)
            {
                f?.Dispose();
            }
        }
    }

    private static SKFont MakeFont(TextLayoutRequest request, TextRun run)
    {
        var face = SkiaFonts.Typeface(request.Font, run.Bold, run.Italic);
        return new SKFont(face, MathF.Max(1f, request.PixelFontSize))
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = true,

            // Faces without a bold or italic cut are made bold or slanted by Skia.
            Embolden = run.Bold && face.FontWeight < (int)SKFontStyleWeight.SemiBold,
            SkewX = run.Italic && face.FontSlant == SKFontStyleSlant.Upright ? -0.2f : 0f,
        };
    }

    private Texture2D Paint(TextLayoutRequest request, List<TextRun> runs, Func<int, SKFont> fontOf, TextBlock block)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(block.Width, block.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var outline = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeWidth = 2 * OutlineWidth * request.PixelFontSize,
            Color = SkiaRenderBackend.ToSk(OutlineColor),
        };
        canvas.Clear(SKColors.Transparent);
        for (var pass = OutlineWidth > 0 ? 0 : 1; pass < 2; pass++)
        {
            for (var i = 0; i < block.Lines.Count; i++)
            {
                var (x, baseline) = block.Origin(i);
                foreach (var piece in block.Lines[i])
                {
                    if (piece.IsSpace)
                    {
                        continue;
                    }

                    fill.Color = SkiaRenderBackend.ToSk(runs[piece.Run].Color);
                    canvas.DrawText(piece.Text, x + piece.X, baseline, SKTextAlign.Left, fontOf(piece.Run), pass == 0 ? outline : fill);
                }
            }
        }

        var texture = TextureFiles.FromBitmap(bitmap);
        texture.name = request.Text.Length > 24 ? request.Text[..24] : request.Text;
        return texture;
    }

    /// <summary>Where the lines go in the texture, and how big it is.</summary>
    private sealed class TextBlock
    {
        private readonly float _lineHeight;
        private readonly float _ascent;
        private readonly float _top;
        private readonly int _column;
        private readonly float _pad;

        public TextBlock(TextLayoutRequest request, List<List<TextPiece>> lines, SKFontMetrics metrics, float pad)
        {
            _pad = pad;
            _ascent = -metrics.Ascent;
            _lineHeight = MathF.Max(1f, (metrics.Descent - metrics.Ascent + metrics.Leading) * request.LineSpacing);
            var natural = metrics.Descent - metrics.Ascent;
            if (request.VerticalOverflow == VerticalWrapMode.Truncate)
            {
                // Lines that do not fit are dropped, but a label always keeps its first line.
                var fit = Math.Max(1, (int)((request.PixelHeight - 2 * pad - natural) / _lineHeight) + 1);
                lines = lines.Count > fit ? lines.GetRange(0, fit) : lines;
            }

            Lines = lines;
            var blockHeight = (lines.Count - 1) * _lineHeight + natural + 2 * pad;
            var widest = lines.Count == 0 ? 0 : lines.Max(TextLayout.WidthOf) + 2 * pad;
            Width = Side(request.HorizontalOverflow == HorizontalWrapMode.Wrap ? request.PixelWidth : MathF.Max(request.PixelWidth, widest));
            Height = Side(request.VerticalOverflow == VerticalWrapMode.Truncate ? request.PixelHeight : MathF.Max(request.PixelHeight, blockHeight));
            var row = (int)request.Alignment / 3;
            _column = (int)request.Alignment % 3;
            _top = row == 0 ? 0 : row == 1 ? (Height - blockHeight) / 2 : Height - blockHeight;
        }

        public List<List<TextPiece>> Lines { get; }

        public int Width { get; }

        public int Height { get; }

        /// <summary>The start of line <paramref name="i"/> and its baseline, in texture pixels from the top-left.</summary>
        public (float X, float Baseline) Origin(int i)
        {
            var w = TextLayout.WidthOf(Lines[i]);
            var x = _column == 0 ? _pad : _column == 1 ? (Width - w) / 2 : Width - _pad - w;
            return (x, _top + _pad + i * _lineHeight + _ascent);
        }

        private static int Side(float pixels) => Math.Clamp((int)MathF.Ceiling(pixels), 1, MaxTextureSide);
    }
}
