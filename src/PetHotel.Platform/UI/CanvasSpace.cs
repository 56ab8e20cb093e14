using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Screen and world conversions for canvases. Without a camera the view is the default one
/// (orthographic size 5 at the origin), so UI still lays out and hit-tests in a bare scene.
/// </summary>
internal static class CanvasSpace
{
    public const float DefaultOrthographicSize = 5f;

    public static Camera? CameraFor(Canvas? canvas)
    {
        if (canvas?.worldCamera is { IsAlive: true } own)
        {
            return own;
        }

        return Camera.main;
    }

    public static Vector3 ViewCenter(Camera? camera) => camera is { IsAlive: true } ? camera.node.position : Vector3.Zero;

    public static float OrthographicSize(Camera? camera) => camera is { IsAlive: true } ? camera.orthographicSize : DefaultOrthographicSize;

    /// <summary>Screen pixels per world unit.</summary>
    public static float PixelsPerUnit(Camera? camera, ScreenState screen) => screen.Height / (2f * OrthographicSize(camera));

    public static Vector2 ScreenToWorld(Camera? camera, ScreenState screen, Vector2 point)
    {
        var c = ViewCenter(camera);
        var ppu = PixelsPerUnit(camera, screen);
        return new Vector2(c.X + (point.X - screen.Width / 2f) / ppu, c.Y + (point.Y - screen.Height / 2f) / ppu);
    }

    public static Vector2 WorldToScreen(Camera? camera, ScreenState screen, Vector2 world)
    {
        var c = ViewCenter(camera);
        var ppu = PixelsPerUnit(camera, screen);
        return new Vector2((world.X - c.X) * ppu + screen.Width / 2f, (world.Y - c.Y) * ppu + screen.Height / 2f);
    }

    /// <summary>Length of a node's local x and y axes in world units.</summary>
    public static Vector2 AxisScale(in Matrix3x2 toWorld) => new(
        MathF.Sqrt(toWorld.M11 * toWorld.M11 + toWorld.M12 * toWorld.M12),
        MathF.Sqrt(toWorld.M21 * toWorld.M21 + toWorld.M22 * toWorld.M22));
}
