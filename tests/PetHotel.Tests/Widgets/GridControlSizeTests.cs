/*
 * Checks how GridControlSize places its active children in rows and sizes itself to fit them. Grid
 * builds a node with items and fixed measures, ResetAllItems does the layout, and the tests read
 * back anchors, positions and size. Across the grid, items are placed by anchor fractions; down
 * it, by pixel offsets from the top edge.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace PetHotel.Tests.Widgets;

public sealed class GridControlSizeTests
{
    private static GridControlSize Grid(int items, int perRow, float anchorsSpace = 0.3f, bool center = true)
    {
        var node = new Node("Grid");
        node.AddComponent<RectTransform>();
        for (var i = 0; i < items; i++)
        {
            new Node($"Item{i}", node).AddComponent<RectTransform>();
        }

        var grid = node.AddComponent<GridControlSize>();
        grid.numberOfItemInRow = perRow;
        grid.anchorsLeft = 0.2f;
        grid.anchorsSpace = anchorsSpace;
        grid.isAlignmentCenter = center;
        grid.heightItem = 100;
        grid.spaceOfRow = 10;
        grid.topDistance = 20;
        grid.botDistance = 30;
        return grid;
    }

    /// <summary>
    /// Also checks that the item is anchored to a single point on the parent's top edge, which
    /// every laid-out item must be.
    /// </summary>
    private static float AnchorX(GridControlSize grid, int child)
    {
        var rect = grid.node.GetChild(child).rectTransform!;
        Assert.Equal(rect.anchorMin, rect.anchorMax);
        Assert.Equal(1f, rect.anchorMin.Y);
        return rect.anchorMin.X;
    }

    /// <summary>
    /// The last row is centred about 0.5 when centring is on: one item sits at 0.5, two with a
    /// space of 0.3 at 0.35 and 0.65. With it off, the row starts at 0.2 like the others.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 0.3f, true, 2, new[] { 0.2f, 0.5f, 0.8f, 0.2f, 0.5f, 0.8f, 0.5f })]
    [InlineData(8, 3, 0.3f, true, 2, new[] { 0.2f, 0.5f, 0.8f, 0.2f, 0.5f, 0.8f, 0.35f, 0.65f })]
    [InlineData(8, 3, 0.3f, false, 2, new[] { 0.2f, 0.5f, 0.8f, 0.2f, 0.5f, 0.8f, 0.2f, 0.5f })]
    [InlineData(6, 3, 0.3f, true, 1, new[] { 0.2f, 0.5f, 0.8f, 0.2f, 0.5f, 0.8f })]
    [InlineData(2, 4, 0.2f, true, 0, new[] { 0.4f, 0.6f })]
    public void Lays_out_rows_and_centres_a_partly_filled_last_row(int items, int perRow, float space, bool center, int lastRow, float[] anchors)
    {
        using var t = new TestRuntime();
        var grid = Grid(items, perRow, space, center);

        grid.ResetAllItems();

        Assert.Equal(lastRow, grid.lastRow);
        Assert.Equal(anchors, Enumerable.Range(0, items).Select(i => AnchorX(grid, i)), new FloatNear());
        // Each row takes 100 plus a gap of 10, the last has no gap, and the margins add 20 + 30.
        // For lastRow 2 that is 330 - 10 + 50 = 370.
        Assert.Equal(new Vector2(0, 110 * (lastRow + 1) - 10 + 50), grid.rectTransform!.sizeDelta);
    }

    [Fact]
    public void Rows_hang_from_the_top_and_inactive_children_keep_their_place_out_of_the_count()
    {
        using var t = new TestRuntime();
        var grid = Grid(5, 2);
        var hidden = grid.node.GetChild(1).rectTransform!;
        // Anchors the layout would not produce, so any write to the hidden child would be noticed.
        hidden.anchorMin = hidden.anchorMax = new Vector2(0.9f, 0.9f);
        hidden.node.SetActive(false);

        grid.ResetAllItems();

        Assert.Equal(new Vector2(0.9f, 0.9f), hidden.anchorMin);
        float[] ys = [.. new[] { 0, 2, 3, 4 }.Select(i => grid.node.GetChild(i).rectTransform!.anchoredPosition.Y)];
        // The first row lies at 20 + 100 / 2 = 70 below the top, and the next a further 110 down.
        Assert.Equal([-70f, -70f, -180f, -180f], ys);
        // Four active items fill two rows of two, yet the last row is still centred: 0.5 + 0.15 =
        // 0.65, where counting from the left would give 0.5.
        Assert.Equal(0.65f, AnchorX(grid, 4), 0.0001f);
        Assert.Equal(1, grid.lastRow);
    }

    [Fact]
    public void Hiding_every_child_collapses_the_grid()
    {
        using var t = new TestRuntime();
        var grid = Grid(3, 3);
        // Gives the grid a size first, so the zero below must come from the second layout; the
        // margins are dropped too.
        grid.ResetAllItems();
        foreach (var child in grid.node.children)
        {
            child.SetActive(false);
        }

        grid.ResetAllItems();

        Assert.Equal(Vector2.Zero, grid.rectTransform!.sizeDelta);
    }

    [Fact]
    public void Its_first_frame_stretches_it_across_the_top_of_its_parent()
    {
        using var t = new TestRuntime();
        var grid = Grid(1, 1);

        t.Frames(1);

        Assert.Equal(new Vector2(0, 1), grid.rectTransform!.anchorMin);
        Assert.Equal(new Vector2(1, 1), grid.rectTransform!.anchorMax);
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Nearly equal floats need the same hash for Equals to be consulted, so all share one.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
