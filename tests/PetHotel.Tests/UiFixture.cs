using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;

namespace PetHotel.Tests;

/// <summary>
/// A headless game with a camera and an unscaled canvas over a 1920 x 1080 screen: one canvas
/// unit is one pixel and the canvas centre is the screen centre, so taps land where a test says.
/// </summary>
public sealed class UiFixture : IDisposable
{
    private static readonly Vector2 ScreenCentre = new(960, 540);

    public UiFixture(Action<Node> buildOnCanvas)
    {
        Host = HeadlessHost.Start(new HostOptions
        {
            Scenes = new SceneRegistry().Add("UI", _ =>
            {
                new Node("Main Camera").AddComponent<Camera>();
                var canvas = new Node("Canvas");
                canvas.AddComponent<RectTransform>();
                canvas.AddComponent<Canvas>();
                buildOnCanvas(canvas);
            }),
        });
        Host.StepFrames(1);
    }

    public HeadlessHost Host { get; }

    /// <summary>A rectangle of the given size centred at a canvas point, drawn by an image.</summary>
    public static Image Box(Node parent, string name, Vector2 size, Vector2 at = default)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = at;
        return node.AddComponent<Image>();
    }

    /// <summary>A picture whose left half is transparent and right half opaque.</summary>
    public static Sprite HalfClearSprite()
    {
        const int W = 8, H = 4;
        var rgba = new byte[W * H * 4];
        for (var y = 0; y < H; y++)
        {
            for (var x = W / 2; x < W; x++)
            {
                rgba[(y * W + x) * 4 + 3] = 255;
            }
        }

        return Sprite.FromTexture("half", new Texture2D(W, H, rgba));
    }

    /// <summary>Presses and releases at a canvas point.</summary>
    public void Tap(Vector2 canvasPoint) => Host.TapScreen(ScreenCentre + canvasPoint);

    public void Dispose() => Host.Dispose();
}
