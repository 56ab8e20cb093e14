using Platform.Core;

namespace Platform.Rendering;

/// <summary>State of the walk over the scene while a frame's render list is collected.</summary>
public sealed class RenderContext
{
    private readonly Stack<(int Layer, int Order)> _sorting = new();
    private readonly Stack<float> _alpha = new();
    private readonly Stack<Rect?> _clip = new();
    private int _sequence;

    public RenderContext(RenderList list) => List = list;

    public RenderList List { get; }

    public Camera? Camera { get; internal set; }

    /// <summary>Sorting of the nearest enclosing canvas, or null in the world.</summary>
    public (int Layer, int Order)? CanvasSorting => _sorting.Count > 0 ? _sorting.Peek() : null;

    /// <summary>Product of the enclosing groups' alpha.</summary>
    public float Alpha => _alpha.Count > 0 ? _alpha.Peek() : 1f;

    /// <summary>The clip rectangle in world units, if any.</summary>
    public Rect? Clip => _clip.Count > 0 ? _clip.Peek() : null;

    internal void Reset(Camera? camera)
    {
        Camera = camera;
        _sorting.Clear();
        _alpha.Clear();
        _clip.Clear();
        _sequence = 0;
    }

    /// <summary>A key for the next item: inside a canvas the canvas's sorting, else the renderer's own.</summary>
    public SortKey NextKey(int layer, int order)
    {
        var s = CanvasSorting;
        return s is { } c ? new SortKey(c.Layer, c.Order, _sequence++) : new SortKey(layer, order, _sequence++);
    }

    /// <summary>A key with the renderer's own sorting, also inside a canvas (particles, world skeletons).</summary>
    public SortKey NextOwnKey(int layer, int order) => new(layer, order, _sequence++);

    public void PushSorting(int layer, int order) => _sorting.Push((layer, order));

    public void PopSorting() => _sorting.Pop();

    public void PushAlpha(float alpha) => _alpha.Push(Alpha * alpha);

    /// <summary>With <paramref name="ignoreParents"/> the alpha replaces the enclosing one instead of multiplying it.</summary>
    public void PushAlpha(float alpha, bool ignoreParents) => _alpha.Push(ignoreParents ? alpha : Alpha * alpha);

    public void PopAlpha() => _alpha.Pop();

    public void PushClip(Rect worldRect)
    {
        if (Clip is { } outer)
        {
            var x0 = MathF.Max(outer.xMin, worldRect.xMin);
            var y0 = MathF.Max(outer.yMin, worldRect.yMin);
            var x1 = MathF.Min(outer.xMax, worldRect.xMax);
            var y1 = MathF.Min(outer.yMax, worldRect.yMax);
            worldRect = new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }

        _clip.Push(worldRect);
    }

    public void PopClip() => _clip.Pop();
}
