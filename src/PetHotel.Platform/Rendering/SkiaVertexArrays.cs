using SkiaSharp;

namespace Platform.Rendering;

/// <summary>
/// Reused vertex arrays for Skia's vertex drawing, whose vertex count is the array length.
/// Capacities are three times a power of two and the unused tail is filled with degenerate
/// triangles, so a frame allocates nothing once every size has been seen.
/// </summary>
internal sealed class SkiaVertexArrays
{
    private readonly Dictionary<int, Arrays> _byCapacity = [];

    public Arrays Rent(int vertexCount)
    {
        var capacity = 3;
        while (capacity < vertexCount)
        {
            capacity *= 2;
        }

        if (!_byCapacity.TryGetValue(capacity, out var arrays))
        {
            arrays = new Arrays(capacity);
            _byCapacity.Add(capacity, arrays);
        }

        return arrays;
    }

    internal sealed class Arrays(int capacity)
    {
        public SKPoint[] Positions { get; } = new SKPoint[capacity];

        public SKPoint[] TexCoords { get; } = new SKPoint[capacity];

        public SKColor[] Colors { get; } = new SKColor[capacity];

        /// <summary>Collapses every vertex from <paramref name="used"/> on onto one point: nothing is drawn there.</summary>
        public void ClearTail(int used)
        {
            Positions.AsSpan(used).Clear();
            TexCoords.AsSpan(used).Clear();
            Colors.AsSpan(used).Clear();
        }
    }
}
