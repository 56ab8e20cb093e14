/*
 * Checks how sprite renderers turn art files into pixels on screen, and what collecting them for a
 * frame costs. The constructor writes two pieces of art to a temporary folder, Start hosts a scene
 * that reads from it, and Place adds a sprite node at a world position. At reads the captured
 * picture back at world coordinates. The folder is deleted only after the test method has ended
 * and its host is disposed, so art can be loaded throughout a test.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace PetHotel.Platform.Tests.Rendering;

[Collection("Runtime")]
public sealed class SpriteRendererTests : IDisposable
{
    private readonly ArtFolder _art = new();

    public SpriteRendererTests()
    {
        _art.Add("halves", ArtFolder.Halves);
        _art.Add("disc", ArtFolder.Disc);
    }

    public void Dispose() => _art.Dispose();

    private HeadlessHost Start(Action build) => HeadlessHost.Start(new HostOptions
    {
        Scenes = new SceneRegistry().Add("Sprites", _ => build()),
        ResourceFolder = _art.Resources,
        DataFolder = _art.Data,
        ScreenWidth = 160,
        ScreenHeight = 90,
    });

    private static SpriteRenderer Place(string sprite, Vector2 at, Action<SpriteRenderer>? setup = null)
    {
        var node = new Node(sprite) { localPosition = new Vector3(at, 0) };
        var r = node.AddComponent<SpriteRenderer>();
        r.sprite = Resources.Load<Sprite>(sprite);
        // At 50 pixels per unit the 200 x 100 halves are 4 x 2 units and the 100 x 100 disc is 2 x
        // 2. The setup callback runs last, so it can override this.
        r.pixelsPerUnit = 50;
        setup?.Invoke(r);
        return r;
    }

    // 9 pixels per world unit, the origin in the middle of 160 x 90.
    private static (int R, int G, int B, int A) At(Texture2D picture, float x, float y) =>
        Pictures.At(picture, (int)(x * 9 + 80), (int)(45 - y * 9));

    [Fact]
    public void Sprites_are_sized_by_pixels_per_unit_flipped_tinted_and_layered()
    {
        using var host = Start(() =>
        {
            Pictures.Camera(Color.black);
            Place("halves", new Vector2(4, 2));
            Place("halves", new Vector2(-4, 2), r => r.flipX = true);
            Place("disc", new Vector2(0, 2), r => r.color = new Color(0.5f, 1, 1));

            // A higher order on a lower layer stays below.
            Place("disc", new Vector2(0, -2.5f), r => { r.sortingLayerName = "Background"; r.sortingOrder = 50; });
            Place("disc", new Vector2(0.5f, -2.5f), r => r.color = new Color(0.4f, 1, 1));
        });
        host.StepFrames(1);
        var picture = host.Capture();
        Assert.Equal(new Vector2(4, 2), host.Get("halves").GetComponent<SpriteRenderer>()!.size);
        // The unflipped halves span x = 2 to 6, red then blue. x = 6.3 is past their edge and
        // shows the background, and the flipped copy has blue on its left.
        Assert.Equal((255, 0, 0, 255), At(picture, 3, 2));
        Assert.Equal((0, 0, 255, 255), At(picture, 5, 2));
        Assert.Equal((0, 0, 0, 255), At(picture, 6.3f, 2));
        Assert.Equal((0, 0, 255, 255), At(picture, -5, 2));
        Assert.Equal((255, 0, 0, 255), At(picture, -3, 2));
        Assert.Equal((128, 0, 0, 255), At(picture, 0, 2));
        // Both discs cover x = 0.3, and the tinted one wins with 0.4 * 255 = 102 despite its lower
        // order. Only the background disc reaches x = -0.7.
        Assert.Equal((102, 0, 0, 255), At(picture, 0.3f, -2.5f));
        Assert.Equal((255, 0, 0, 255), At(picture, -0.7f, -2.5f));
    }

    /// <summary>
    /// The disc is 2 units wide at 9 pixels per unit, so 18 pixels, or 72 at scale 4. The texture
    /// may be up to half as large again but not smaller than what is shown.
    /// </summary>
    [Theory]
    [InlineData(1f, 18)]
    [InlineData(4f, 72)]
    public void A_sprite_is_drawn_from_pixels_made_for_its_size_on_screen(float scale, int shownPixels)
    {
        using var host = Start(() =>
        {
            Pictures.Camera(Color.black);
            Place("disc", Vector2.Zero, r => r.node.localScale = new Vector3(scale, scale, 1));
        });
        host.Capture();

        var texture = host.Renderer.LastList[0].Texture!;
        Assert.InRange(texture.width, shownPixels, shownPixels * 1.5);
    }

    [Fact]
    public void Collecting_a_frame_allocates_nothing_once_warm()
    {
        using var host = Start(() =>
        {
            Pictures.Camera(Color.black);
            var clip = new Node("Clip");
            clip.AddComponent<TestClip>().world = new Rect(-4, -4, 8, 8);
            for (var i = 0; i < 20; i++)
            {
                // The callback runs inside Place, so it reads the current i. Orders fall as i
                // rises, so the sprites are added in the reverse of their drawing order.
                Place(i % 2 == 0 ? "disc" : "halves", new Vector2(i - 10, 0), r => r.sortingOrder = -i).node.SetParent(clip);
            }
        });
        host.StepFrames(1);
        var renderer = host.Renderer;
        // One collection before measuring lets buffers reach their full size, so that the loop
        // below counts only what every frame would allocate.
        renderer.Collect(host.Runtime);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            renderer.Collect(host.Runtime);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The list holds all 20 sprites, even the one at x = -10, which is outside both the clip
        // and the view.
        Assert.Equal(20, renderer.LastList.Count);
    }
}
