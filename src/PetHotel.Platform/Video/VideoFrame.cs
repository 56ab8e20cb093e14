using System.Runtime.InteropServices;

namespace Platform.Video;

/// <summary>
/// One decoded frame's pixels, kept off the managed heap: a film's frames are large, and every
/// new one there would count towards a full collection. The decoder that made it frees it.
/// </summary>
internal sealed unsafe class VideoFrame
{
    private byte* _pixels;

    public VideoFrame(int length)
    {
        _pixels = (byte*)NativeMemory.Alloc((nuint)length);
        Length = length;
    }

    public int Length { get; }

    public Span<byte> Pixels => _pixels is not null ? new(_pixels, Length) : throw new ObjectDisposedException(nameof(VideoFrame));

    internal void Free()
    {
        NativeMemory.Free(_pixels);
        _pixels = null;
    }

    /// <summary>Frees the frames on a timer's thread, one every <paramref name="every"/>.</summary>
    internal static void FreeApart(VideoFrame[] frames, TimeSpan every)
    {
        var next = -1;
        Timer? timer = null;
        timer = new Timer(
            _ =>
            {
                var i = Interlocked.Increment(ref next);
                if (i < frames.Length)
                {
                    frames[i].Free();
                }

                if (i >= frames.Length - 1)
                {
                    timer?.Dispose();
                }
            },
            null,
            every,
            every);
    }
}
