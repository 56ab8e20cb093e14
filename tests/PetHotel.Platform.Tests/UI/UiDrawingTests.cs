/*
 * Checks what the UI turns into draw items: sorting, colours, vertex counts and positions, and
 * when images and texts rasterise again. A test builds a small scene in the TestRuntime callback,
 * then passes the runtime to Draw and inspects the returned list. The tests change a component and
 * draw again without ticking the runtime between, so a change has to show in the next collection.
 * The text placement test needs no scene and calls Text.Place directly.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace PetHotel.Platform.Tests.UI;

/// <summary>
/// Classes in one xunit collection do not run in parallel, which matters here because the text test
/// swaps the static TextRendering.Rasterizer.
/// </summary>
[Collection("Runtime")]
public sealed class UiDrawingTests
{
    /// <summary>
    /// Creates a new RenderSystem per call, so a picture reused between two draws cannot have been
    /// kept by that instance.
    /// </summary>
    private static RenderList Draw(TestRuntime t) => new RenderSystem().Collect(t.Runtime);

    /// <summary>
    /// Yields lazily by index, so a caller that goes over the items more than once should copy them
    /// first, as the sorting test does with ToList.
    /// </summary>
    private static IEnumerable<DrawItem> Items(RenderList list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            yield return list[i];
        }
    }

    [Fact]
    public void Images_draw_with_their_canvas_sorting_in_hierarchy_order_and_group_alpha()
    {
        // Top is created before Bottom but has the higher sorting order, so creation order alone
        // would give the wrong sequence. The half-faded box must come out with alpha 0.8 * 0.5 =
        // 0.4, while the box under ignoreParentGroups keeps its full alpha.
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            var top = Ui.Canvas("Top", order: 3);
            top.sortingLayerName = "UI";
            var bottom = Ui.Canvas("Bottom", order: 1);
            bottom.sortingLayerName = "UI";
            Ui.Box(top.node, "Over", 0, 0).color = Color.red;
            var group = new Node("Faded", top.node).AddComponent<CanvasGroup>();
            group.alpha = 0.5f;
            Ui.Box(group.node, "Half", 0, 0).color = new Color(0, 1, 0, 0.8f);
            var opaque = new Node("Opaque", group.node).AddComponent<CanvasGroup>();
            opaque.ignoreParentGroups = true;
            Ui.Box(opaque.node, "Whole", 0, 0).color = Color.blue;
            Ui.Box(bottom.node, "Under", 0, 0).color = Color.white;
            new Node("Loose").AddComponent<RectTransform>().node.AddComponent<Image>(); // outside any canvas: not drawn
        });
        var list = Draw(t);
        var items = Items(list).ToList();
        Assert.Equal(4, items.Count);
        Assert.All(items, i => Assert.Equal(SortingLayers.NameToID("UI"), i.Key.Layer));
        Assert.Equal([1, 3, 3, 3], items.Select(i => i.Key.Order));
        // One vertex stands for the whole item, as these boxes have a single colour.
        var colours = items.Select(i => list.VerticesOf(i)[0].Color).ToList();
        Assert.Equal([Color.white, Color.red, new Color(0, 1, 0, 0.4f), Color.blue], colours);
    }

    [Fact]
    public void A_radial_fill_draws_a_fan_over_the_swept_part()
    {
        Image image = null!;
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            image = Ui.Box(Ui.Canvas("Canvas").node, "Clock", 0, 0);
            image.type = ImageType.Filled;
            image.fillMethod = FillMethod.Radial360;
            image.fillOrigin = 2;
            image.fillAmount = 0.3f;
        });
        // The sweep starts at the middle of the top edge and covers 0.3 * 360 = 108 degrees. It
        // passes the corner at 45 degrees and stops on the right edge, which makes two triangles
        // of three vertices.
        Assert.Equal(6, Draw(t).VertexCount); // top edge -> top-right corner -> right edge
        image.fillAmount = 1f;
        Assert.Equal(6, Draw(t).VertexCount); // a whole fill is one quad
        image.fillAmount = 0.99f;
        // 356.4 degrees passes all four corners, so the fan has five triangles, or 15 vertices.
        Assert.Equal(15, Draw(t).VertexCount);
        image.fillAmount = 0f;
        Assert.Equal(0, Draw(t).VertexCount);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_rest()
    {
        Image image = null!;
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            image = Ui.Box(Ui.Canvas("Canvas").node, "Panel", 0, 0, 400, 200);
            image.sprite = Sprite.FromTexture("panel", Ui.Texture(30, 30, (_, _) => true));
            // Ten texels on each side of the 30 x 30 texture are border, which leaves a 10 x 10
            // middle to stretch over the 400 x 200 box.
            image.sprite.border = new Vector4(10, 10, 10, 10);
            image.type = ImageType.Sliced;
        });
        var list = Draw(t);
        Assert.Equal(9, list.Count);
        // The camera's orthographic size of 5 makes the view 10 world units high, and that height
        // holds 1080 canvas units. Multiplying a vertex position by 108 therefore gives canvas
        // units.
        var toCanvas = 1080f / 10f;
        var corner = list.VerticesOf(list[0]);
        var xs = new List<float>();
        foreach (var v in corner)
        {
            // Rounding removes the float error of the conversion, so the edges can be compared
            // exactly.
            xs.Add(MathF.Round(v.Position.X * toCanvas, 2));
        }

        Assert.Equal(-200f, xs.Min());
        Assert.Equal(-190f, xs.Max()); // a 10-unit corner, not stretched

        image.fillCenter = false;
        // Without the centre, the nine pieces become eight.
        Assert.Equal(8, Draw(t).Count);
    }

    [Fact]
    public void Vector_sprites_rasterise_once_per_size_step_not_every_frame()
    {
        var sizes = new List<(int W, int H)>();
        var sprite = Sprite.FromTexture("icon", Ui.Texture(4, 2, (_, _) => true));
        // Records the sizes asked for; the length of the list is the number of rasterisations.
        sprite.Rasterize = (w, h) =>
        {
            sizes.Add((w, h));
            return new Texture2D(w, h);
        };
        Image image = null!;
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            image = Ui.Box(Ui.Canvas("Canvas").node, "Icon", 0, 0, 200, 100);
            image.sprite = sprite;
        });

        Draw(t);
        Draw(t);
        Assert.Single(sizes);
        Assert.InRange(sizes[0].W, 200, 290); // at least the 200 pixels it covers, within a step
        // The 4 x 2 source is twice as wide as it is high, and the rasterised size must keep that
        // ratio.
        Assert.Equal(sizes[0].W, sizes[0].H * 2);

        // At 0.9 the icon covers 180 pixels, which the existing picture of at least 200 still
        // serves. At 3 it covers 600, which needs a larger one.
        image.node.localScale = new Vector3(0.9f, 0.9f, 1);
        Draw(t);
        Assert.Single(sizes);

        image.node.localScale = new Vector3(3, 3, 1);
        Draw(t);
        Assert.Equal(2, sizes.Count);
        Assert.InRange(sizes[1].W, 600, 850);
    }

    [Fact]
    public void Text_draws_through_the_rasteriser_and_keeps_its_pixels_while_only_the_colour_changes()
    {
        // The rasterizer is static, so it is saved here and put back in the finally block even
        // when an assertion fails.
        var previous = TextRendering.Rasterizer;
        var rasterizer = new FakeRasterizer();
        Text label = null!;
        try
        {
            using var t = new TestRuntime(s =>
            {
                Ui.Camera();
                var n = new Node("Label", Ui.Canvas("Canvas").node);
                n.AddComponent<RectTransform>().sizeDelta = new Vector2(300, 60);
                label = n.AddComponent<Text>();
                label.text = "Day 1";
                label.fontSize = 40;
            });

            // Without a rasterizer the label gives no draw item, and the later count of 1 shows
            // that this draw was not counted as a rasterisation.
            TextRendering.Rasterizer = null;
            Assert.Equal(0, Draw(t).Count);

            TextRendering.Rasterizer = rasterizer;
            Draw(t);
            label.color = Color.red;
            var list = Draw(t);
            // The colour is carried by the vertices, so turning the label red reuses the pixels.
            // Changing the text below does need new ones.
            Assert.Equal(1, label.RasterizeCount);
            Assert.Equal(Color.red, list.VerticesOf(list[0])[0].Color);
            Assert.Equal(40f, rasterizer.Last.PixelFontSize, 3); // one canvas unit is one pixel here
            Assert.Equal(300, rasterizer.Last.PixelWidth);

            label.text = "Day 2";
            Draw(t);
            Assert.Equal(2, label.RasterizeCount);
            Assert.Equal("Day 2", rasterizer.Last.Text);
        }
        finally
        {
            TextRendering.Rasterizer = previous;
        }
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -150, 10)]   // wider texture: runs on to the right, hangs from the top
    [InlineData(TextAnchor.MiddleCenter, -200, -10)]
    [InlineData(TextAnchor.LowerRight, -250, -30)]
    public void Overflowing_text_extends_away_from_its_aligned_side(TextAnchor alignment, float x, float y)
    {
        // The box spans -150 to 150 across and -30 to 30 up, and the text is 400 x 20. Upper left
        // gives y = 30 - 20 = 10, the centre gives x = 0 - 200, and lower right gives x = 150 -
        // 400 = -250.
        var placed = Text.Place(new Rect(-150, -30, 300, 60), alignment, 400, 20);
        Assert.Equal(new Rect(x, y, 400, 20), placed);
    }

    /// <summary>
    /// Keeps the last request for the assertions and answers with a texture of the requested size,
    /// so no font is needed.
    /// </summary>
    private sealed class FakeRasterizer : ITextRasterizer
    {
        public TextLayoutRequest Last { get; private set; }

        public Texture2D Rasterize(TextLayoutRequest request)
        {
            Last = request;
            return new Texture2D(request.PixelWidth, request.PixelHeight);
        }
    }
}
