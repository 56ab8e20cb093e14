/*
 * Paints the pictures for one catalogue entry with Skia. The constructor loads the SVG once, and
 * Icon, Banner and Frame each draw it on a fresh bitmap through the shared DrawArt helper. Icon
 * and Banner return PNG files, while Frame returns bare pixels for one moment of the video. The
 * loaded art is used by all three, so the painter must be disposed only after the last picture is
 * made.
 */
using SkiaSharp;
using Svg.Skia;

namespace HouseAdServer;

/// <summary>Draws a catalogue entry's icon, banner and video frames from the game's own SVG art.</summary>
internal sealed class MediaPainter : IDisposable
{
    public const int IconSize = 256;
    public const int BannerWidth = 1280;
    public const int BannerHeight = 720;
    public const int VideoWidth = 640;
    public const int VideoHeight = 360;

    private static readonly SKColor Outline = SKColor.Parse("#4A3B35");
    private readonly SKSvg _art = new();
    private readonly SKColor _colour;
    private readonly string _title;

    public MediaPainter(string svgFile, CatalogueEntry entry)
    {
        _art.Load(svgFile);
        _colour = SKColor.Parse(entry.Colour);
        _title = entry.Title;
    }

    public byte[] Icon()
    {
        using var bitmap = new SKBitmap(IconSize, IconSize);
        // The canvas is disposed before the bitmap is encoded, so the drawing is finished when the
        // pixels are read.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            DrawArt(canvas, 0, 0, IconSize);
        }

        return Png(bitmap);
    }

    /// <summary>The banner: the game's colour, its icon large, its title and a green play button.</summary>
    public byte[] Banner()
    {
        using var bitmap = new SKBitmap(BannerWidth, BannerHeight);
        using (var canvas = new SKCanvas(bitmap))
        {
            Background(canvas, BannerWidth, BannerHeight, 0f);
            // The art covers x 80 to 460 and y 170 to 550, centred on the 720-pixel height; title
            // and button share the centre line x = 900.
            DrawArt(canvas, 80, 170, 380);
            Title(canvas, 900, 300, 74);
            PlayButton(canvas, 900, 500, 90);
        }

        return Png(bitmap);
    }

    /// <summary>One video frame: the icon bouncing over drifting bubbles, <paramref name="t"/> in seconds.</summary>
    public byte[] Frame(float t)
    {
        // The pixel format is spelled out because Skia's default differs between platforms, and
        // raw bytes carry no header to tell a reader their channel order.
        using var bitmap = new SKBitmap(new SKImageInfo(VideoWidth, VideoHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            Background(canvas, VideoWidth, VideoHeight, t);
            // One bounce lasts two thirds of a second: at t = 0 the art's top is at 110, at t =
            // 1/3 the sine is 1 and the top rises to 50, and at t = 2/3 it is back.
            var bounce = MathF.Abs(MathF.Sin(t * MathF.PI * 1.5f)) * 60f;
            canvas.Save();
            // Tilts up to 6 degrees either way around the frame's centre; Restore then drops the
            // rotation.
            canvas.RotateDegrees(MathF.Sin(t * 3f) * 6f, VideoWidth / 2f, VideoHeight / 2f);
            DrawArt(canvas, (VideoWidth - 220) / 2f, 110 - bounce, 220);
            canvas.Restore();
        }

        // Uncompressed, four bytes a pixel: 640 x 360 x 4 = 921,600 bytes a frame.
        return bitmap.Bytes;
    }

    private void Background(SKCanvas canvas, int w, int h, float t)
    {
        canvas.Clear(_colour);
        using var bubble = new SKPaint { Color = SKColors.White.WithAlpha(90), IsAntialias = true };
        for (var i = 0; i < 9; i++)
        {
            var x = (i * 0.37f % 1f) * w;
            // The fraction runs from 0 to 1 every four seconds, moving a bubble's centre from 40
            // pixels below the picture to 40 above it before it starts again. The multiples of
            // 0.61 put the bubbles at different heights, so the still banner, at t = 0, has them
            // spread out too.
            var y = h - ((i * 0.61f + t * 0.25f) % 1f) * (h + 80) + 40;
            canvas.DrawCircle(x, y, 18 + i % 3 * 14, bubble);
        }
    }

    private void DrawArt(SKCanvas canvas, float x, float y, float size)
    {
        // With no picture loaded nothing is drawn, and the rest of the image is still produced.
        if (_art.Picture is not { } picture)
        {
            return;
        }

        var bounds = picture.CullRect;
        canvas.Save();
        canvas.Translate(x, y);
        // Width and height are scaled separately, so the art always fills the square; art that is
        // not square is stretched. Translating first keeps x and y in canvas pixels.
        canvas.Scale(size / bounds.Width, size / bounds.Height);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    private void Title(SKCanvas canvas, float cx, float cy, float size)
    {
        using var face = SKTypeface.FromFamilyName("Quicksand", SKFontStyle.Bold) ?? SKTypeface.Default;
        using var font = new SKFont(face, size);
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var stroke = new SKPaint { Color = Outline, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size / 6, StrokeJoin = SKStrokeJoin.Round };
        // The outline goes under the fill, so only its outer half stays visible: at size 74 the
        // stroke is about 12 pixels wide and shows about 6.
        canvas.DrawText(_title, cx, cy, SKTextAlign.Center, font, stroke);
        canvas.DrawText(_title, cx, cy, SKTextAlign.Center, font, fill);
    }

    private static void PlayButton(SKCanvas canvas, float cx, float cy, float r)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = Outline;
        canvas.DrawCircle(cx, cy, r + 7, paint);
        paint.Color = SKColor.Parse("#6BCB77");
        canvas.DrawCircle(cx, cy, r, paint);
        // Formatted with the invariant culture, since a decimal comma would break the path data.
        // For the banner (900, 500, radius 90) the corners are (873, 459.5), (945, 500) and (873,
        // 540.5).
        FormattableString triangle = $"M{cx - r * 0.3f} {cy - r * 0.45f} L{cx + r * 0.5f} {cy} L{cx - r * 0.3f} {cy + r * 0.45f} Z";
        using var path = SKPath.ParseSvgPathData(FormattableString.Invariant(triangle));
        paint.Color = SKColors.White;
        canvas.DrawPath(path, paint);
    }

    private static byte[] Png(SKBitmap bitmap)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose() => _art.Dispose();
}
