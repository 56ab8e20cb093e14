using System.Numerics;

namespace Platform.UI;

/// <summary>The pointer in one frame, as plain data: where it is and whether it went down or up.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Pressed, bool Released, bool Held, double UnscaledTime);
