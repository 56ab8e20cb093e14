using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// An orthographic camera: <see cref="orthographicSize"/> is half the view's height in world
/// units; the view is centred on the node's position. The first enabled camera is the main one.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> Enabled = [];

    public float orthographicSize = 5f;

    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Cameras with a higher depth draw later; the main camera is the lowest-depth one.</summary>
    public float depth;

    static Camera() => StaticState.Register(Enabled.Clear);

    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in Enabled)
            {
                if (c.IsAlive && (best is null || c.depth < best.depth))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    public static IReadOnlyList<Camera> allCameras => Enabled;

    public float aspect => (float)Runtime.Current.Screen.Width / Runtime.Current.Screen.Height;

    public int pixelWidth => Runtime.Current.Screen.Width;

    public int pixelHeight => Runtime.Current.Screen.Height;

    /// <summary>Pixels per world unit at the current screen height.</summary>
    public float PixelsPerUnit => pixelHeight / (2f * orthographicSize);

    protected override void OnEnable() => Enabled.Add(this);

    protected override void OnDisable() => Enabled.Remove(this);

    /// <summary>Screen pixels (origin bottom-left) to world units; z is kept.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = node.position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            c.X + (screen.X - pixelWidth / 2f) / ppu,
            c.Y + (screen.Y - pixelHeight / 2f) / ppu,
            screen.Z);
    }

    /// <summary>World units to screen pixels (origin bottom-left).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = node.position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            (world.X - c.X) * ppu + pixelWidth / 2f,
            (world.Y - c.Y) * ppu + pixelHeight / 2f,
            world.Z);
    }

    /// <summary>World units to screen pixels with the origin at the top-left corner, y down (what backends draw in).</summary>
    public Matrix3x2 WorldToTopLeftPixels()
    {
        var c = node.position;
        var ppu = PixelsPerUnit;
        return Matrix3x2.CreateTranslation(-c.X, -c.Y)
            * Matrix3x2.CreateScale(ppu, -ppu)
            * Matrix3x2.CreateTranslation(pixelWidth / 2f, pixelHeight / 2f);
    }

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect WorldRect
    {
        get
        {
            var c = node.position;
            var h = orthographicSize * 2f;
            var w = h * aspect;
            return new Rect(c.X - w / 2f, c.Y - h / 2f, w, h);
        }
    }
}
