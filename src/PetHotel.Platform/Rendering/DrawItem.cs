using Platform.Core;

namespace Platform.Rendering;

/// <summary>One batch of triangles with one texture (or none: solid colour), in drawing order.</summary>
public readonly struct DrawItem(Texture2D? texture, int first, int count, SortKey key, BlendMode blend, Rect? clip)
{
    public Texture2D? Texture { get; } = texture;

    /// <summary>Index of the first vertex in the list's vertex buffer.</summary>
    public int First { get; } = first;

    /// <summary>Number of vertices, three per triangle.</summary>
    public int Count { get; } = count;

    public SortKey Key { get; } = key;

    public BlendMode Blend { get; } = blend;

    /// <summary>An axis-aligned world rectangle outside which nothing of this item is drawn.</summary>
    public Rect? Clip { get; } = clip;
}
