namespace Platform.UI;

public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1).</summary>
    MatchWidthOrHeight,

    /// <summary>Grow the canvas so the reference resolution fits inside it.</summary>
    Expand,

    /// <summary>Shrink the canvas so it fits inside the reference resolution.</summary>
    Shrink,
}
