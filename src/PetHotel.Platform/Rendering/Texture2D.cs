namespace Platform.Rendering;

/// <summary>
/// Pixels kept on the CPU (RGBA, 8 bits each, rows from the top), for drawing and for alpha hit
/// tests. Backends upload a texture once and again whenever <see cref="Version"/> changes; a
/// change confined to a rectangle (<see cref="Apply(int, int, int, int)"/>) lets a backend one
/// version behind upload only that rectangle.
/// </summary>
public sealed class Texture2D
{
    private byte[] _rgba;

    // The rectangle the latest change touched; width 0: the whole texture.
    private (int X, int Y, int Width, int Height) _lastChange;

    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        rgba ??= NewPixels(width * height * 4);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA for {width}x{height}, got {rgba.Length}.", nameof(rgba));
        }

        this.width = width;
        this.height = height;
        _rgba = rgba;
    }

    // From this size on, pixels go on the pinned heap: the short collections never copy them
    // (a day's new pictures would otherwise be copied twice on their way to the old generation).
    private const int PinnedFromBytes = 8 * 1024;

    /// <summary>A cleared buffer for a picture's pixels.</summary>
    internal static byte[] NewPixels(int length) =>
        length >= PinnedFromBytes ? GC.AllocateArray<byte>(length, pinned: true) : new byte[length];

    public int width { get; private set; }

    public int height { get; private set; }

    public string name { get; set; } = "";

    /// <summary>Raised by every change of the pixels; backends re-upload when it differs.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, premultiplied: no. Straight RGBA, top row first.</summary>
    public ReadOnlySpan<byte> Pixels => _rgba;

    /// <summary>Direct access for code that fills the pixels; call <see cref="Apply"/> afterwards.</summary>
    public Span<byte> WritablePixels => _rgba;

    public void Apply()
    {
        _lastChange = default;
        Version++;
    }

    /// <summary>Like <see cref="Apply()"/>, for a change only inside the given rectangle (pixels, from the top left).</summary>
    public void Apply(int x, int y, int regionWidth, int regionHeight)
    {
        var x0 = Math.Clamp(x, 0, width);
        var y0 = Math.Clamp(y, 0, height);
        var x1 = Math.Clamp(x + regionWidth, 0, width);
        var y1 = Math.Clamp(y + regionHeight, 0, height);
        _lastChange = x1 > x0 && y1 > y0 ? (x0, y0, x1 - x0, y1 - y0) : default;
        Version++;
    }

    /// <summary>
    /// The rectangle that holds every change since <paramref name="sinceVersion"/>; false when
    /// that is not known to be less than the whole texture (then everything is new).
    /// </summary>
    public bool TryGetChangeSince(int sinceVersion, out (int X, int Y, int Width, int Height) region)
    {
        region = _lastChange;
        return sinceVersion == Version - 1 && region.Width > 0;
    }

    public void Replace(int newWidth, int newHeight, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newHeight);
        if (rgba.Length != newWidth * newHeight * 4)
        {
            throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        }

        width = newWidth;
        height = newHeight;
        _rgba = rgba;
        _lastChange = default;
        Version++;
    }

    /// <summary>Alpha (0..1) at texture coordinates u, v (0..1, v = 0 at the bottom).</summary>
    public float AlphaAt(float u, float v)
    {
        var x = Math.Clamp((int)(u * width), 0, width - 1);
        var y = Math.Clamp((int)((1f - v) * height), 0, height - 1);
        return _rgba[(y * width + x) * 4 + 3] / 255f;
    }

    /// <summary>Backend-owned data (a GPU handle and the version it was made from).</summary>
    internal object? BackendData { get; set; }
}
