/*
 * Checks which graphic the pointer hits when several overlap. Scenes are built in the TestRuntime
 * callback with named boxes, and a screen point is then sent through EventSystem.Raycast, mostly
 * by way of HitAt, to compare the name of the node on top. Covered are canvas groups, transparent
 * pixels, partial fills, sorting, hidden graphics, nested transforms and the camera's view.
 * Several tests change the scene between two raycasts without ticking a frame, so they also rely
 * on hits following such changes at once.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace PetHotel.Platform.Tests.UI;

[Collection("Runtime")]
public sealed class RaycastTests
{
    /// <summary>
    /// Can be called repeatedly on one runtime because Install returns the system already there.
    /// Gives null when nothing is hit.
    /// </summary>
    private static string? HitAt(Runtime runtime, float x, float y) =>
        EventSystem.Install(runtime).Raycast(Ui.At(x, y)).gameObject?.name;

    [Theory]
    [InlineData(true, "Overlay")]
    [InlineData(false, "Below")]
    public void A_group_that_blocks_no_raycasts_lets_the_pointer_through(bool blocks, string expected)
    {
        var clicks = new List<string>();
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            var canvas = Ui.Canvas("Canvas");
            Ui.Box(canvas.node, "Below", 0, 0).Add<Button>().onClick.AddListener(() => clicks.Add("Below"));
            var overlay = new Node("Group", canvas.node);
            // The group sits on a parent without a graphic, so its setting has to be inherited by
            // the overlay below it.
            overlay.AddComponent<CanvasGroup>().blocksRaycasts = blocks;
            Ui.Box(overlay, "Overlay", 0, 0, 500, 500).Add<Button>().onClick.AddListener(() => clicks.Add("Overlay"));
        });
        EventSystem.Install(t.Runtime);
        // (10, 10) is inside both buttons, and the overlay was added last and lies on top. A real
        // click is used here, so the test covers dispatch as well as the raycast.
        new Pointer(t.Runtime).Click(Ui.At(10, 10));
        Assert.Equal([expected], clicks);
    }

    [Fact]
    public void A_group_that_ignores_its_parents_blocks_again_inside_one_that_does_not()
    {
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            var canvas = Ui.Canvas("Canvas");
            Ui.Box(canvas.node, "Below", 0, 0, 500, 500);
            var outer = new Node("Outer", canvas.node);
            outer.AddComponent<CanvasGroup>().blocksRaycasts = false;
            var inner = Ui.Box(outer, "Inner", 0, 0);
            var g = inner.Add<CanvasGroup>();
            // Inner stops looking at Outer's blocksRaycasts = false and uses its own group, which
            // blocks by default. Passive has no group, so it inherits Outer's setting and the hit
            // falls to Below.
            g.ignoreParentGroups = true;
            Ui.Box(outer, "Passive", 200, 0);
        });
        Assert.Equal("Inner", HitAt(t.Runtime, 0, 0));
        Assert.Equal("Below", HitAt(t.Runtime, 200, 0));
    }

    /// <summary>An 8 x 8 picture, opaque only in its middle 4 x 4 pixels.</summary>
    private static Sprite Blob() => Sprite.FromTexture("blob", Ui.Texture(8, 8, (x, y) => x is >= 2 and < 6 && y is >= 2 and < 6));

    /// <summary>
    /// The 100 unit box shows 8 pixels, 12.5 units each, so the opaque pixels 2 to 5 span -25 to
    /// 25. The point 45 falls in pixel (45 + 50) / 12.5 = 7.6, the transparent column 7.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 0, "Blob")]          // opaque centre
    [InlineData(0.5f, 45, 45, "Background")]  // transparent corner
    [InlineData(0f, 45, 45, "Blob")]          // threshold 0: the whole rectangle
    [InlineData(0.5f, 60, 0, "Background")]   // outside the rectangle
    public void The_alpha_threshold_lets_the_pointer_through_transparent_pixels(float threshold, float x, float y, string expected)
    {
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            var canvas = Ui.Canvas("Canvas");
            Ui.Box(canvas.node, "Background", 0, 0, 400, 400);
            var blob = Ui.Box(canvas.node, "Blob", 0, 0, 100, 100);
            blob.sprite = Blob();
            blob.alphaHitTestMinimumThreshold = threshold;
        });
        Assert.Equal(expected, HitAt(t.Runtime, x, y));
    }

    [Theory]
    [InlineData(ImageType.Filled, -10, "Blob")]
    [InlineData(ImageType.Filled, 10, "Background")]  // opaque, but the fill stops short of it
    [InlineData(ImageType.Simple, 10, "Blob")]
    [InlineData(ImageType.Simple, 70, "Background")]  // inside the rectangle, beside the picture
    public void The_alpha_test_follows_the_fill_and_the_preserved_aspect(ImageType type, float x, string expected)
    {
        // The square picture shows as 100 x 100 in the middle of a 200 x 100 rectangle, its
        // opaque part from -25 to 25; the fill from the left reaches -5.
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            var canvas = Ui.Canvas("Canvas");
            Ui.Box(canvas.node, "Background", 0, 0, 400, 400);
            var blob = Ui.Box(canvas.node, "Blob", 0, 0, 200, 100);
            blob.sprite = Blob();
            blob.preserveAspect = true;
            blob.type = type;
            // The fill settings are given to the Simple image too; its hit at x 10 shows that they
            // count for Filled alone.
            blob.fillMethod = FillMethod.Horizontal;
            // The fill is measured on the picture as shown, not on the wider rectangle: 0.45 x 100
            // = 45 units from the left edge at -50 ends at -5.
            blob.fillAmount = 0.45f;
            blob.alphaHitTestMinimumThreshold = 0.5f;
        });
        Assert.Equal(expected, HitAt(t.Runtime, x, 0));
    }

    [Fact]
    public void Sorting_order_beats_hierarchy_and_later_siblings_cover_earlier_ones()
    {
        Canvas front = null!, back = null!;
        Node first = null!;
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            // The front canvas is made first on purpose: if hierarchy order decided, the later
            // Back would win wherever both have a box.
            front = Ui.Canvas("Front", order: 5);
            back = Ui.Canvas("Back", order: 1);
            Ui.Box(front.node, "FrontBox", 0, 0);
            first = Ui.Box(back.node, "First", 300, 0).node;
            Ui.Box(back.node, "Second", 300, 0);
        });
        Assert.Equal("FrontBox", HitAt(t.Runtime, 0, 0));
        Assert.Equal("Second", HitAt(t.Runtime, 300, 0));

        // Second was covering First only because it came later among the siblings, so reordering
        // is enough to swap them.
        first.SetAsLastSibling();
        Assert.Equal("First", HitAt(t.Runtime, 300, 0));

        // 9 now beats Front's 5. The box added next was not in the scene at setup and must still
        // be found by the following raycast.
        back.sortingOrder = 9;
        Ui.Box(back.node, "Late", 0, 0);
        Assert.Equal("Late", HitAt(t.Runtime, 0, 0));
    }

    [Fact]
    public void A_nested_canvas_sorts_by_its_parent_unless_it_overrides_sorting()
    {
        Canvas pet = null!;
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            var canvas = Ui.Canvas("Canvas", order: 0);
            // Like a pet: its own canvas and image on one node.
            pet = Ui.Box(canvas.node, "Pet", 0, 0).Add<Canvas>();
            // Without overrideSorting this 10 has no effect: Pet takes its place in the parent
            // canvas, where Bubble is the later sibling and covers it. Once the override is on, 10
            // beats the parent's 0.
            pet.sortingOrder = 10;
            Ui.Box(canvas.node, "Bubble", 0, 0);
        });
        Assert.Equal("Bubble", HitAt(t.Runtime, 0, 0));
        pet.overrideSorting = true;
        Assert.Equal("Pet", HitAt(t.Runtime, 0, 0));
    }

    [Fact]
    public void Hidden_disabled_and_non_target_graphics_are_passed_over()
    {
        Image top = null!;
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            var canvas = Ui.Canvas("Canvas");
            Ui.Box(canvas.node, "Bottom", 0, 0);
            top = Ui.Box(canvas.node, "Top", 0, 0);
        });
        Assert.Equal("Top", HitAt(t.Runtime, 0, 0));
        top.raycastTarget = false;
        Assert.Equal("Bottom", HitAt(t.Runtime, 0, 0));
        // A switch is turned back before the next is tried, so a pass can be put down to one
        // switch alone.
        top.raycastTarget = true;
        top.enabled = false;
        Assert.Equal("Bottom", HitAt(t.Runtime, 0, 0));
        top.enabled = true;
        top.node.SetActive(false);
        Assert.Equal("Bottom", HitAt(t.Runtime, 0, 0));
    }

    // The raycast works each node's placement out once on its way down the tree; every box must
    // still be hit exactly where its own rectangle is, however its ancestors and the siblings
    // walked before it are stretched, turned and scaled.
    [Fact]
    public void Nested_boxes_are_hit_where_their_own_rectangles_are()
    {
        var boxes = new List<Image>();
        using var t = new TestRuntime(s =>
        {
            Ui.Camera();
            var canvas = Ui.Canvas("Canvas");
            // Odd offsets, a turn and an uneven scale at the top of the tree make an error in
            // combining transforms show up in all the boxes below.
            var panel = Ui.Box(canvas.node, "Panel", 40, -30, 900, 700);
            panel.node.localRotation = 20;
            panel.node.localScale = new Vector3(0.8f, 1.1f, 1);
            // The negative size is an inset that makes sense once the anchors below spread: width
            // 0.5 x 900 - 200 = 250, height 700 - 100 = 600.
            var stretched = Ui.Box(panel.node, "Stretched", 0, 0, -200, -100);
            stretched.rectTransform!.anchorMin = new Vector2(0.1f, 0);
            stretched.rectTransform!.anchorMax = new Vector2(0.6f, 1);
            var corner = Ui.Box(stretched.node, "Corner", 30, 20, 150, 120);
            var cornerRect = corner.rectTransform!;
            // Anchors and pivot meet at the bottom-left corner, so the turn set next swings the
            // box around that corner and not around its centre.
            cornerRect.anchorMin = cornerRect.anchorMax = cornerRect.pivot = Vector2.Zero;
            corner.node.localRotation = -35;
            // A node without a RectTransform between two that have one: its plain position and
            // scale must still be passed down to its child.
            var plain = new Node("Plain", panel.node) { localPosition = new Vector3(120, 90, 0), localScale = new Vector3(1.5f, 1.5f, 1) };
            var inPlain = Ui.Box(plain, "InPlain", 10, 0, 120, 80);
            // The anchors stretch over the panel's full width, so 300 is added to 900 and the box
            // sticks out of its parent on the sides.
            var wide = Ui.Box(panel.node, "Wide", -150, -200, 300, 90);
            wide.rectTransform!.anchorMin = new Vector2(0, 0.5f);
            wide.rectTransform!.anchorMax = new Vector2(1, 0.5f);
            // The order matters: it is the order in which the tree is walked, parents before
            // children and earlier siblings first, so the last box containing a point is the one
            // on top. A box added to the scene must be put in the matching place here.
            boxes.AddRange([panel, stretched, corner, inPlain, wide]);
        });
        var events = EventSystem.Install(t.Runtime);
        var hits = new HashSet<string>();
        for (var x = -500; x <= 500; x += 25)
        {
            for (var y = -400; y <= 400; y += 25)
            {
                var point = Ui.At(x, y);
                // The expected name comes from testing the rectangles one by one, a separate route
                // from the walk inside Raycast. It is null where no box contains the point.
                var expected = boxes.LastOrDefault(b => RectTransformUtility.RectangleContainsScreenPoint(b.rectTransform!, point))?.name;
                Assert.Equal(expected, events.Raycast(point).gameObject?.name);
                hits.Add(expected ?? "none");
            }
        }

        // Guards against an empty success: the grid must have landed on all five boxes, and on
        // bare canvas as well, for the comparisons to mean anything.
        Assert.Equal(["Corner", "InPlain", "Panel", "Stretched", "Wide", "none"], hits.Order());
    }

    [Fact]
    public void Hits_follow_the_camera_and_the_canvas_scale()
    {
        using var t = new TestRuntime(s =>
        {
            Ui.Camera(size: 8f, at: new Vector3(30, -4, -10));
            var canvas = Ui.Canvas("Canvas");
            Ui.Box(canvas.node, "Back", 0, 0, 1920, 1080);
            Ui.Box(canvas.node, "Corner", 860, 440, 200, 200);
        });
        // The screen shrinks after the scene is built and no frame is ticked, so the raycasts must
        // work with the new size on their own.
        t.Runtime.Screen.Resize(1280, 720);
        var events = EventSystem.Install(t.Runtime);

        // Still 1920 x 1080 canvas units on the smaller screen: the corner box keeps its corner.
        var corner = events.Raycast(new Vector2(1270, 710)).gameObject;
        Assert.Equal("Corner", corner?.name);
        // The point is 630 x 350 pixels from the centre, or 945 x 525 canvas units at 1.5 units
        // per pixel, inside the box's 760..960 by 340..540. A pixel x of 1100 gives 690 and misses
        // it.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(corner!.rectTransform!, new Vector2(1270, 710)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(corner!.rectTransform!, new Vector2(1100, 710)));
        var centre = events.Raycast(new Vector2(640, 360));
        Assert.Equal("Back", centre.gameObject?.name);
        // The middle of the screen is where the camera looks, so the world position of the hit is
        // the camera's own x and y.
        Assert.Equal(new Vector2(30, -4), new Vector2(centre.worldPosition.X, centre.worldPosition.Y));
    }
}
