/*
 * Checks how anchors, pivot, offsets and size combine into a child's position, rectangle and world
 * corners. The tests build a small tree from Node.CreateTemplate, give its nodes RectTransforms
 * and read results straight after a property is set, so derived values must be current without any
 * layout pass. Changing the parent afterwards shows what follows it and what stays fixed.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace PetHotel.Platform.Tests.UI;

/// <summary>Rectangle maths on template nodes: no runtime needed.</summary>
public sealed class RectTransformTests
{
    private static RectTransform Rect(Node node, Vector2 size)
    {
        var rt = node.AddComponent<RectTransform>();
        // sizeDelta is the size itself while the anchors coincide; once they are spread it is the
        // difference from the anchored span.
        rt.sizeDelta = size;
        return rt;
    }

    [Fact]
    public void A_child_anchored_to_the_top_right_corner_follows_it_when_the_parent_grows()
    {
        var root = Node.CreateTemplate("Parent");
        var parent = Rect(root, new Vector2(400, 200));
        var child = Rect(new Node("Child", root), new Vector2(50, 20));
        child.anchorMin = child.anchorMax = child.pivot = Vector2.One;
        child.anchoredPosition = new Vector2(-10, -5);

        // Measured from the parent's centre, its top-right corner is at (200, 100), and the offset
        // (-10, -5) gives (190, 95). After growth the corner is at (500, 300), hence (490, 295).
        Assert.Equal(new Vector3(190, 95, 0), child.node.localPosition);
        parent.sizeDelta = new Vector2(1000, 600);
        Assert.Equal(new Vector3(490, 295, 0), child.node.localPosition);
        // The rectangle is relative to the pivot, which is the child's top-right corner, so it
        // reaches from (-50, -20) up to (0, 0).
        Assert.Equal(new Rect(-50, -20, 50, 20), child.rect);
    }

    [Fact]
    public void Stretched_anchors_size_the_child_with_the_parent_and_offsets_inset_it()
    {
        var root = Node.CreateTemplate("Parent");
        var parent = Rect(root, new Vector2(400, 200));
        var child = Rect(new Node("Child", root), Vector2.Zero);
        child.anchorMin = new Vector2(0, 0.5f);
        child.anchorMax = new Vector2(1, 1);

        // The anchors span x 0..400 and y 100..200 of the parent. offsetMin moves the lower-left
        // corner from there and offsetMax the upper-right, so negative values in offsetMax pull
        // inwards.
        child.offsetMin = new Vector2(10, 0);
        child.offsetMax = new Vector2(-30, -20);
        Assert.Equal(new Vector2(360, 80), child.size);
        Assert.Equal(new Vector3(-10, 40, 0), child.node.localPosition); // centre of x 10..370, y 100..180 from the parent's corner

        parent.sizeDelta = new Vector2(800, 200);
        // The insets of 10 and 30 stay as they are while the span grows: 800 - 40 = 760.
        Assert.Equal(760, child.size.X);

        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100);
        child.SetSizeWithCurrentAnchors(RectAxis.Vertical, 50);
        Assert.Equal(new Vector2(100, 50), child.size);
        // The anchors keep their spans of 800 and 100, so sizeDelta has to take up the difference:
        // 100 - 800 = -700 and 50 - 100 = -50.
        Assert.Equal(new Vector2(-700, -50), child.sizeDelta);
    }

    [Theory]
    [InlineData(RectEdge.Left, 20, 100, 0f)]
    [InlineData(RectEdge.Right, 20, 100, 0.5f)]
    [InlineData(RectEdge.Bottom, 10, 40, 1f)]
    [InlineData(RectEdge.Top, 10, 40, 0.25f)]
    public void Pinning_to_a_parent_edge_places_the_rectangle_inside_that_edge(RectEdge edge, float inset, float size, float pivot)
    {
        var root = Node.CreateTemplate("Parent");
        Rect(root, new Vector2(400, 200));
        var child = Rect(new Node("Child", root), new Vector2(30, 30));
        // The pivot differs from case to case to show that the inset is measured from the
        // rectangle's edge, wherever the pivot lies.
        child.pivot = new Vector2(pivot, pivot);
        child.SetInsetAndSizeFromParentEdge(edge, inset, size);

        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        var horizontal = edge is RectEdge.Left or RectEdge.Right;
        // Corner 0 is the bottom-left and corner 2 the top-right, so these two give both ends on
        // either axis.
        var (lo, hi) = horizontal ? (corners[0].X, corners[2].X) : (corners[0].Y, corners[2].Y);
        var parentEdge = horizontal ? 200f : 100f;
        Assert.Equal(size, hi - lo, 3);
        // The parent is centred on the origin with edges at ±200 and ±100. For Left, the low end
        // is -200 + 20 = -180, and -lo = 180 equals 200 - 20; negating it lets one formula serve
        // both sides.
        Assert.Equal(parentEdge - inset, edge is RectEdge.Left or RectEdge.Bottom ? -lo : hi, 3);
    }

    [Fact]
    public void World_corners_follow_scale_rotation_and_pivot()
    {
        var root = Node.CreateTemplate("Root");
        root.localScale = new Vector3(2, 2, 1);
        root.localRotation = 90;
        var rt = Rect(new Node("Box", root), new Vector2(10, 4));
        // With the pivot at its bottom-left, the box turns and scales around the root's origin, so
        // the first corner stays at (0, 0).
        rt.pivot = Vector2.Zero;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        Assert.Equal(new Vector2(0, 0), Round(corners[0]));
        Assert.Equal(new Vector2(-8, 0), Round(corners[1]));   // top-left: up 4, turned to -x, doubled
        // The far corner (10, 4) turns by 90 degrees to (-4, 10) and doubles to (-8, 20).
        Assert.Equal(new Vector2(-8, 20), Round(corners[2]));
    }

    /// <summary>
    /// Drops z and rounds away the small errors of the rotation, so that corners can be compared
    /// exactly.
    /// </summary>
    private static Vector2 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
