/*
 * Follows a picture from a local HTTP server through WebRequest.GetTexture to a decoded texture.
 * Each test registers its routes, sends, waits for the transfer, and then runs one frame, because
 * the result is published in that frame and not when the last byte arrives. The server lives as
 * long as the test object, so it outlasts the request and runtime disposed inside the test.
 */
using Platform.Net;

namespace PetHotel.Platform.Tests.Net;

[Collection("Runtime")]
public sealed class TextureDownloadTests : IDisposable
{
    private readonly LocalServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// A width of 0 means that no texture is expected. The HTML page arrives with status 200 and
    /// fails in decoding, while the missing picture has no route and fails on its status.
    /// </summary>
    [Theory]
    [InlineData("/icon.png", WebRequestResult.Success, 3, 2)]
    [InlineData("/photo.jpg", WebRequestResult.Success, 8, 4)]
    [InlineData("/page.html", WebRequestResult.DataProcessingError, 0, 0)]
    [InlineData("/missing.png", WebRequestResult.ProtocolError, 0, 0)]
    public async Task A_texture_download_decodes_png_and_jpeg_bodies(string path, WebRequestResult expected, int width, int height)
    {
        _server
            .Route("/icon.png", 200, ImageCodec.EncodeToPNG(ImageCodecTests.Sample()), "image/png")
            .Route("/photo.jpg", 200, ImageCodecTests.Jpeg(8, 4), "image/jpeg")
            .Route("/page.html", 200, "<html></html>"u8.ToArray(), "text/html");
        using var t = new TestRuntime();
        using var request = WebRequest.GetTexture(_server.Url(path));

        request.SendWebRequest();
        // The wait must come before the frame, which would otherwise find no finished transfer to
        // publish.
        await request.Transferred.WaitAsync(TimeSpan.FromSeconds(15));
        t.Frames(1);

        Assert.Equal(expected, request.result);
        var texture = ((DownloadHandlerTexture)request.downloadHandler).texture;
        Assert.Equal(width > 0, texture is not null);
        if (texture is not null)
        {
            Assert.Equal((width, height), (texture.width, texture.height));
        }
    }

    [Fact]
    public async Task The_decoded_pixels_are_those_of_the_image()
    {
        var sample = ImageCodecTests.Sample();
        _server.Route("/icon.png", 200, ImageCodec.EncodeToPNG(sample), "image/png");
        using var t = new TestRuntime();
        using var request = WebRequest.GetTexture(_server.Url("/icon.png"));

        request.SendWebRequest();
        await request.Transferred.WaitAsync(TimeSpan.FromSeconds(15));
        t.Frames(1);

        // Exact equality is possible because the picture travels as PNG.
        Assert.Equal(sample.Pixels.ToArray(), ((DownloadHandlerTexture)request.downloadHandler).texture!.Pixels.ToArray());
    }
}
