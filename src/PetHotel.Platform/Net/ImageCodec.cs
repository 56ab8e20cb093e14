using Platform.Rendering;
using SkiaSharp;

namespace Platform.Net;

/// <summary>
/// PNG encoding of textures and PNG or JPEG decoding into textures (SkiaSharp). Only bytes that
/// start like a PNG or a JPEG are decoded, and images larger than a pixel limit are refused
/// before their pixels are decoded, so a hostile download cannot exhaust memory.
/// </summary>
public static class ImageCodec
{
    /// <summary>The default limit: 4096 x 4096 pixels (64 MiB of RGBA).</summary>
    public const long DefaultMaxPixels = 4096L * 4096L;

    private static ReadOnlySpan<byte> PngMagic => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> JpegMagic => [0xFF, 0xD8, 0xFF];

    public static bool IsPngOrJpeg(ReadOnlySpan<byte> bytes) => bytes.StartsWith(PngMagic) || bytes.StartsWith(JpegMagic);

    /// <summary>The texture's pixels as a PNG file.</summary>
    public static byte[] EncodeToPNG(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var info = new SKImageInfo(texture.width, texture.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap();
        unsafe
        {
            // Skia only reads the pixels it is lent here, so the texture's own buffer serves.
            fixed (byte* p = texture.Pixels)
            {
                if (!bitmap.InstallPixels(info, (IntPtr)p, info.RowBytes))
                {
                    throw new InvalidOperationException($"Could not wrap the {texture.width}x{texture.height} texture for encoding.");
                }

                using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100)
                    ?? throw new InvalidOperationException("PNG encoding failed.");
                return data.ToArray();
            }
        }
    }

    /// <summary>A new texture with the image's size and pixels, or null when the bytes are not a PNG or JPEG image within the limit.</summary>
    public static Texture2D? LoadImage(byte[] bytes, long maxPixels = DefaultMaxPixels) =>
        TryDecode(bytes, maxPixels, out var image, out _) ? new Texture2D(image.Width, image.Height, image.Rgba) : null;

    /// <summary>Replaces the texture's size and pixels with the image's, as the engine's LoadImage does; false (texture unchanged) when the bytes cannot be decoded.</summary>
    public static bool LoadImage(Texture2D texture, byte[] bytes, long maxPixels = DefaultMaxPixels)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!TryDecode(bytes, maxPixels, out var image, out _))
        {
            return false;
        }

        texture.Replace(image.Width, image.Height, image.Rgba);
        return true;
    }

    /// <summary>Decodes PNG or JPEG bytes into straight RGBA, top row first; false with a reason otherwise.</summary>
    internal static bool TryDecode(ReadOnlySpan<byte> bytes, long maxPixels, out DecodedImage image, out string error)
    {
        image = default;
        if (!IsPngOrJpeg(bytes))
        {
            error = "The data is not a PNG or JPEG image.";
            return false;
        }

        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null)
        {
            error = "The image header could not be read.";
            return false;
        }

        var (w, h) = (codec.Info.Width, codec.Info.Height);
        if (w <= 0 || h <= 0 || (long)w * h > maxPixels)
        {
            error = $"The image is {w}x{h} pixels; at most {maxPixels} pixels are decoded.";
            return false;
        }

        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.BytesSize];
        SKCodecResult result;
        unsafe
        {
            fixed (byte* p = rgba)
            {
                result = codec.GetPixels(info, (IntPtr)p);
            }
        }

        if (result != SKCodecResult.Success)
        {
            error = $"The image could not be decoded ({result}).";
            return false;
        }

        image = new DecodedImage(w, h, rgba);
        error = "";
        return true;
    }
}

/// <summary>Decoded pixels: straight RGBA, top row first.</summary>
internal readonly record struct DecodedImage(int Width, int Height, byte[] Rgba);
