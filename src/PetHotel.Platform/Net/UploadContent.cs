/*
 * Streams an in-memory request body in 64 KiB pieces and reports the running total after each
 * write, so progress counts bytes already handed to the stream.
 */
using System.Net;

namespace Platform.Net;

/// <summary>A request body sent in chunks, reporting how many bytes have gone out.</summary>
internal sealed class UploadContent(byte[] body, Action<long> sent) : HttpContent
{
    private const int Chunk = 64 * 1024;

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancellationToken)
    {
        for (var offset = 0; offset < body.Length; offset += Chunk)
        {
            // The last piece takes the remainder: 150,000 bytes go out as 65,536, 65,536 and
            // 18,928. An empty body writes and reports nothing.
            var count = Math.Min(Chunk, body.Length - offset);
            await stream.WriteAsync(body.AsMemory(offset, count), cancellationToken).ConfigureAwait(false);
            sent(offset + count);
        }
    }

    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
        SerializeToStreamAsync(stream, context, CancellationToken.None);

    protected override bool TryComputeLength(out long length)
    {
        length = body.Length;
        return true;
    }
}
