/*
 * Moves pictures between encoded bytes, files, Skia bitmaps and Texture2D, with straight RGBA at
 * four bytes a pixel as the common layout. Load passes a file's bytes to Decode, which allocates
 * the buffer that DecodeInto fills. SavePng and WritePng both encode first and then go through
 * WriteFileSafely, so a failed encode leaves the target untouched.
 */
using SkiaSharp;

namespace Platform.Rendering;

/// <summary>PNG and JPEG pictures to and from textures (Skia's codecs).</summary>
public static class TextureFiles
{
    /// <summary>Decodes a PNG or JPEG picture, or returns null when the bytes are not one.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> encoded)
    {
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        if (codec is null)
        {
            return null;
        }

        // This format makes the codec convert to the layout Texture2D keeps; a 10 by 20 picture
        // needs 800 bytes, the length its constructor checks.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = Texture2D.NewPixels(info.BytesSize);
        var result = DecodeInto(codec, info, pixels);
        // A truncated picture is accepted with what could be read of it. The texture keeps this
        // buffer without copying it.
        return result is SKCodecResult.Success or SKCodecResult.IncompleteInput
            ? new Texture2D(info.Width, info.Height, pixels)
            : null;
    }

    private static unsafe SKCodecResult DecodeInto(SKCodec codec, SKImageInfo info, byte[] pixels)
    {
        // Pinned so the garbage collector cannot move the array while native code writes to it.
        fixed (byte* p = pixels)
        {
            return codec.GetPixels(info, (nint)p);
        }
    }

    /// <summary>Reads a PNG or JPEG file, or returns null when it is missing or unreadable.</summary>
    public static Texture2D? Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            // The file can vanish or be locked after the check above, so an IOException here also
            // ends in null.
            var texture = Decode(File.ReadAllBytes(path));
            if (texture is not null)
            {
                texture.name = Path.GetFileNameWithoutExtension(path);
            }

            return texture;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>A copy of a Skia bitmap's pixels as straight RGBA, top row first.</summary>
    internal static Texture2D FromBitmap(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = Texture2D.NewPixels(info.BytesSize);
        using var pixmap = bitmap.PeekPixels();
        unsafe
        {
            fixed (byte* p = pixels)
            {
                // Converts from the bitmap's own colour and alpha format while copying.
                if (!pixmap.ReadPixels(info, (nint)p, info.RowBytes, 0, 0))
                {
                    throw new InvalidOperationException("The picture's pixels could not be read.");
                }
            }
        }

        return new Texture2D(bitmap.Width, bitmap.Height, pixels);
    }

    public static byte[] EncodePng(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var info = new SKImageInfo(texture.width, texture.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, texture.Pixels)
            ?? throw new InvalidOperationException($"Texture '{texture.name}' could not be made into an image.");
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException($"Texture '{texture.name}' could not be encoded as PNG.");
        return data.ToArray();
    }

    public static void SavePng(Texture2D texture, string path) => WriteFileSafely(path, EncodePng(texture));

    internal static void WritePng(SKBitmap bitmap, string path)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("The picture could not be encoded as PNG.");
        // The span points into native memory owned by data, so the write must finish before data
        // is disposed.
        WriteFileSafely(path, data.AsSpan());
    }

    /// <summary>Writes next to the target and renames over it, so a reader never sees half a file.</summary>
    internal static void WriteFileSafely(string path, ReadOnlySpan<byte> bytes)
    {
        // Gives a bare file name the current directory, so there is a folder to create.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // The same folder keeps the move a plain rename, and the process and thread ids keep
        // simultaneous writers off each other's temporary file.
        var temp = full + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            f.Write(bytes);
            // Forces the bytes to disk before the rename, so the final name does not point at data
            // still in the system's cache.
            f.Flush(true);
        }

        File.Move(temp, full, true);
    }
}
