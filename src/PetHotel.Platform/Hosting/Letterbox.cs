using System.Numerics;

namespace Platform.Hosting;

/// <summary>
/// The game area inside a window: the largest rectangle of the game's aspect, centred, with bars
/// on the two other sides. Coordinates are window pixels from the top-left corner.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const float GameAspect = 16f / 9f;

    public static Letterbox Fit(int windowWidth, int windowHeight, float aspect = GameAspect)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(aspect);
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var width = windowWidth;
        var height = (int)MathF.Round(width / aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = (int)MathF.Round(height * aspect);
        }

        width = Math.Clamp(width, 1, windowWidth);
        height = Math.Clamp(height, 1, windowHeight);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point (top-left origin) as game-area pixels with the origin at the bottom-left.</summary>
    public Vector2 WindowToGame(Vector2 window) => new(window.X - X, Y + Height - window.Y);
}
