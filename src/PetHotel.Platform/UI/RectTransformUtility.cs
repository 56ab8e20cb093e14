using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Screen points against UI rectangles. A null camera means the main camera.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point (pixels, origin bottom-left) in the rectangle's own space; false when the rectangle is degenerate.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var world = ToWorld(screenPoint, camera);
        if (!Matrix3x2.Invert(rect.node.LocalToWorld, out var inverse))
        {
            localPoint = default;
            return false;
        }

        localPoint = Vector2.Transform(world, inverse);
        return true;
    }

    /// <summary>The screen point on the rectangle's plane, in world units.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var world = ToWorld(screenPoint, camera);
        worldPoint = new Vector3(world, rect.node.position.Z);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.rect.Contains(local);

    /// <summary>A world point in screen pixels (origin bottom-left).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint) =>
        CanvasSpace.WorldToScreen(camera ?? Camera.main, Runtime.Current.Screen, new Vector2(worldPoint.X, worldPoint.Y));

    private static Vector2 ToWorld(Vector2 screenPoint, Camera? camera) =>
        CanvasSpace.ScreenToWorld(camera ?? Camera.main, Runtime.Current.Screen, screenPoint);
}
