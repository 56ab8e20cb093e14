/*
 * Exercises ImageCodec in both directions: textures encoded to PNG, and PNG or JPEG bytes decoded
 * to RGBA pixels. Bad input is reported by a null, a false or an error text, not by an exception.
 * Sample and Jpeg build the pictures in memory, and the texture download tests serve the same ones
 * over HTTP.
 */
using Platform.Net;
using Platform.Rendering;
using SkiaSharp;

namespace PetHotel.Platform.Tests.Net;

public sealed class ImageCodecTests
{
    /// <summary>3 x 2 pixels, each different, one half transparent: red green blue / white black clear-ish.</summary>
    internal static Texture2D Sample() => new(3, 2,
    [
        255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
        255, 255, 255, 255, 0, 0, 0, 255, 10, 20, 30, 128,
    ]);

    /// <summary>
    /// Encodes a single flat colour, so the decoded values stay close to it despite the lossy
    /// format.
    /// </summary>
    internal static byte[] Jpeg(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(200, 100, 50));
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 95);
        return data.ToArray();
    }

    [Fact]
    public void Png_round_trip_keeps_size_and_exact_pixels()
    {
        var source = Sample();

        var png = ImageCodec.EncodeToPNG(source);
        var decoded = ImageCodec.LoadImage(png);

        // The first four bytes of the PNG signature.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.NotNull(decoded);
        Assert.Equal((3, 2), (decoded.width, decoded.height));
        // PNG is lossless, so all 24 bytes (3 x 2 pixels of 4) must match, including the
        // half-transparent pixel's colour.
        Assert.Equal(source.Pixels.ToArray(), decoded.Pixels.ToArray());
    }

    [Fact]
    public void Jpeg_decodes_to_its_size_and_colour()
    {
        var decoded = ImageCodec.LoadImage(Jpeg(8, 4));

        Assert.NotNull(decoded);
        Assert.Equal((8, 4), (decoded.width, decoded.height));
        var p = decoded.Pixels;
        // JPEG may shift a colour slightly, so each channel gets 10 either way around 200, 100 and
        // 50. It stores no alpha, hence exactly 255 below.
        Assert.InRange(p[0], 190, 210);
        Assert.InRange(p[1], 90, 110);
        Assert.InRange(p[2], 40, 60);
        Assert.Equal(255, p[3]);
    }

    /// <summary>
    /// The last entry has a valid PNG signature with almost nothing after it, so recognising the
    /// format is not enough to pass.
    /// </summary>
    public static TheoryData<string, byte[]> NotImages => new()
    {
        { "empty", [] },
        { "gif", "GIF89a\x01\x00\x01\x00"u8.ToArray() },
        { "text", "<html>not found</html>"u8.ToArray() },
        { "png header only", [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(NotImages))]
    public void Bytes_that_are_not_a_png_or_jpeg_image_give_no_texture(string what, byte[] bytes)
    {
        Assert.Null(ImageCodec.LoadImage(bytes));
        // The label in what is the failure message, naming the entry that was wrongly accepted.
        Assert.False(ImageCodec.TryDecode(bytes, ImageCodec.DefaultMaxPixels, out _, out var error), what);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void Images_over_the_pixel_limit_are_refused_before_decoding()
    {
        var png = ImageCodec.EncodeToPNG(new Texture2D(10, 10));

        // The limit is inclusive: 10 x 10 is 100 pixels, refused at 99 and decoded at 100.
        Assert.Null(ImageCodec.LoadImage(png, maxPixels: 99));
        Assert.NotNull(ImageCodec.LoadImage(png, maxPixels: 100));
        Assert.False(ImageCodec.TryDecode(png, 99, out _, out var error));
        Assert.Equal("The image is 10x10 pixels; at most 99 pixels are decoded.", error);
    }

    [Fact]
    public void Loading_into_a_texture_takes_the_image_size_and_a_failure_leaves_it_unchanged()
    {
        var texture = new Texture2D(2, 2);
        // Taken before loading, so the later comparison shows that new pixels give the texture a
        // new version.
        var version = texture.Version;

        Assert.True(ImageCodec.LoadImage(texture, ImageCodec.EncodeToPNG(Sample())));
        Assert.Equal((3, 2), (texture.width, texture.height));
        Assert.NotEqual(version, texture.Version);

        // The texture keeps the 3 x 2 size from the successful load, not the 2 x 2 it was created
        // with.
        Assert.False(ImageCodec.LoadImage(texture, "nope"u8.ToArray()));
        Assert.Equal((3, 2), (texture.width, texture.height));
    }
}
