using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Everything visible in one frame, as world-space triangles grouped by texture, sorted by
/// sorting layer, order and collection order. Buffers are kept between frames.
/// </summary>
public sealed class RenderList
{
    private Vertex[] _vertices = new Vertex[4096];
    private DrawItem[] _items = new DrawItem[512];
    private int[] _sorted = new int[512];
    private int _vertexCount;
    private int _itemCount;
    // A comparison made once: sorting with an IComparer makes a new delegate on every call.
    private readonly Comparison<int> _byKey;

    public RenderList() => _byKey = (a, b) => _items[a].Key.CompareTo(_items[b].Key);

    /// <summary>Maps world units to screen pixels (origin top-left, y down).</summary>
    public Matrix3x2 WorldToScreen { get; set; } = Matrix3x2.Identity;

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public Color Background { get; set; } = Color.black;

    public int Count => _itemCount;

    public int VertexCount => _vertexCount;

    public void Clear()
    {
        _vertexCount = 0;
        _itemCount = 0;
    }

    /// <summary>Reserves triangles for one item and returns the vertices to fill (three per triangle).</summary>
    public Span<Vertex> AddTriangles(Texture2D? texture, int vertexCount, SortKey key, BlendMode blend = BlendMode.Normal, Rect? clip = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertexCount);
        EnsureVertices(_vertexCount + vertexCount);
        if (_itemCount == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _sorted, _items.Length);
        }

        _items[_itemCount++] = new DrawItem(texture, _vertexCount, vertexCount, key, blend, clip);
        var span = _vertices.AsSpan(_vertexCount, vertexCount);
        _vertexCount += vertexCount;
        return span;
    }

    /// <summary>
    /// Adds a textured rectangle: <paramref name="local"/> in the space that
    /// <paramref name="toWorld"/> maps to the world, <paramref name="uv"/> in texture space (v = 0 at the top).
    /// </summary>
    public void AddQuad(Texture2D? texture, in Matrix3x2 toWorld, Rect local, Rect uv, Color color, SortKey key, BlendMode blend = BlendMode.Normal, Rect? clip = null)
    {
        var v = AddTriangles(texture, 6, key, blend, clip);
        var bl = Vector2.Transform(new Vector2(local.xMin, local.yMin), toWorld);
        var tl = Vector2.Transform(new Vector2(local.xMin, local.yMax), toWorld);
        var tr = Vector2.Transform(new Vector2(local.xMax, local.yMax), toWorld);
        var br = Vector2.Transform(new Vector2(local.xMax, local.yMin), toWorld);
        var uvBl = new Vector2(uv.xMin, uv.yMax);
        var uvTl = new Vector2(uv.xMin, uv.yMin);
        var uvTr = new Vector2(uv.xMax, uv.yMin);
        var uvBr = new Vector2(uv.xMax, uv.yMax);
        v[0] = new Vertex(tl, uvTl, color);
        v[1] = new Vertex(bl, uvBl, color);
        v[2] = new Vertex(br, uvBr, color);
        v[3] = new Vertex(tl, uvTl, color);
        v[4] = new Vertex(br, uvBr, color);
        v[5] = new Vertex(tr, uvTr, color);
    }

    /// <summary>Puts the items in drawing order; call once after collecting.</summary>
    public void Sort()
    {
        for (var i = 0; i < _itemCount; i++)
        {
            _sorted[i] = i;
        }

        _sorted.AsSpan(0, _itemCount).Sort(_byKey);
    }

    /// <summary>The i-th item in drawing order.</summary>
    public ref readonly DrawItem this[int i] => ref _items[_sorted[i]];

    public ReadOnlySpan<Vertex> VerticesOf(in DrawItem item) => _vertices.AsSpan(item.First, item.Count);

    private void EnsureVertices(int needed)
    {
        if (needed > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(needed, _vertices.Length * 2));
        }
    }
}
