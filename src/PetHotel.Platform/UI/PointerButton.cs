namespace Platform.UI;

/// <summary>Which button a pointer event belongs to; the single pointer is always the left one.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
