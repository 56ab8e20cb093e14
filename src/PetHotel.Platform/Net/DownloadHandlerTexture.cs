using Platform.Rendering;

namespace Platform.Net;

/// <summary>
/// Receives a body that is a PNG or JPEG image and decodes it (on the transfer's worker thread)
/// into a texture. A body that is not such an image, or is larger than
/// <see cref="maxPixels"/>, ends the request with a data-processing error and no texture.
/// </summary>
public sealed class DownloadHandlerTexture : DownloadHandler
{
    public long maxPixels { get; set; } = ImageCodec.DefaultMaxPixels;

    /// <summary>The decoded image; null until the request is done, and when decoding failed.</summary>
    public Texture2D? texture { get; private set; }

    internal override object? Prepare(byte[] body, out string? refused)
    {
        if (!ImageCodec.TryDecode(body, maxPixels, out var image, out var error))
        {
            refused = error;
            return null;
        }

        refused = null;
        return image;
    }

    internal override void Complete(byte[] body, string? charset, object? prepared)
    {
        // The texture is made where completion is published (the main thread in a game), not on the worker.
        if (prepared is DecodedImage image)
        {
            texture = new Texture2D(image.Width, image.Height, image.Rgba);
        }

        base.Complete(body, charset, prepared);
    }
}
