namespace Platform.Core;

/// <summary>The game's screen: its size in pixels and the safe area inside it.</summary>
public sealed class ScreenState(int width, int height)
{
    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    /// <summary>Origin at the bottom-left corner, in pixels.</summary>
    public Rect SafeArea { get; set; } = new(0, 0, width, height);

    public float Dpi { get; set; } = 96f;

    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var full = SafeArea == new Rect(0, 0, Width, Height);
        Width = width;
        Height = height;
        if (full)
        {
            SafeArea = new Rect(0, 0, width, height);
        }
    }
}

/// <summary>The screen as the game's code sees it.</summary>
public static class Screen
{
    private static ScreenState S => Runtime.Current.Screen;

    public static int width => S.Width;

    public static int height => S.Height;

    public static Rect safeArea => S.SafeArea;

    public static float dpi => S.Dpi;

    public static bool multiTouchEnabled
    {
        get => Runtime.Current.App.MultiTouchEnabled;
        set => Runtime.Current.App.MultiTouchEnabled = value;
    }
}
