using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>A corner of a drawn triangle: world position, texture coordinate (v = 0 at the top) and tint.</summary>
public struct Vertex(Vector2 position, Vector2 uv, Color color)
{
    public Vector2 Position = position;
    public Vector2 UV = uv;
    public Color Color = color;
}
