/*
 * Checks the geometry of partly filled images as pure functions, without a runtime or scene.
 * InsideFill answers whether a point in 0..1 rectangle coordinates is covered by a fill, and
 * RadialOutline writes the points where a sweep meets the border, in coordinates running from -1
 * to 1 around the centre.
 */
using System.Numerics;
using Platform.UI;

namespace PetHotel.Platform.Tests.UI;

public sealed class ImageGeometryTests
{
    /// <summary>
    /// Angles are taken around the centre (0.5, 0.5). Origin 1 is the right: 0.1 counter-clockwise
    /// covers 36 degrees upwards, so (0.9, 0.55) at about 7 degrees is inside and (0.9, 0.45), just
    /// below the start, is outside.
    /// </summary>
    [Theory]
    // origin 2 is the top; clockwise a quarter covers the top-right quadrant
    [InlineData(2, 0.25f, true, 0.9f, 0.9f, true)]
    [InlineData(2, 0.25f, true, 0.1f, 0.9f, false)]
    [InlineData(2, 0.25f, false, 0.1f, 0.9f, true)]
    // origin 0 is the bottom; clockwise the sweep goes through the left first
    [InlineData(0, 0.5f, true, 0.1f, 0.5f, true)]
    [InlineData(0, 0.5f, true, 0.9f, 0.5f, false)]
    [InlineData(1, 0.1f, false, 0.9f, 0.55f, true)]
    [InlineData(1, 0.1f, false, 0.9f, 0.45f, false)]
    public void Radial_fills_sweep_from_their_origin_in_their_direction(int origin, float amount, bool clockwise, float x, float y, bool inside)
    {
        Assert.Equal(inside, ImageGeometry.InsideFill(new Vector2(x, y), FillMethod.Radial360, origin, amount, clockwise));
    }

    /// <summary>
    /// Origin 1 fills from the far edge: an amount of 0.3 then covers 0.7 to 1, which leaves out x
    /// 0.2 but takes in y 0.8.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0.2f, 0.5f, true)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 0.2f, 0.5f, false)]
    [InlineData(FillMethod.Vertical, 1, 0.3f, 0.5f, 0.8f, true)]
    [InlineData(FillMethod.Vertical, 0, 0.3f, 0.5f, 0.8f, false)]
    public void Straight_fills_grow_from_their_origin_edge(FillMethod method, int origin, float amount, float x, float y, bool inside)
    {
        Assert.Equal(inside, ImageGeometry.InsideFill(new Vector2(x, y), method, origin, amount, clockwise: true));
    }

    [Fact]
    public void A_radial_outline_ends_where_the_sweep_ends()
    {
        Span<Vector2> points = stackalloc Vector2[ImageGeometry.MaxRadialPoints];
        var n = ImageGeometry.RadialOutline(origin: 2, amount: 0.3f, clockwise: true, points);
        Assert.Equal(3, n);
        Assert.Equal(new Vector2(0, 1), Round(points[0]));
        Assert.Equal(new Vector2(1, 1), Round(points[1]));
        // 0.3 of a turn is 108 degrees; clockwise from the top at 90 that ends at -18, where the
        // ray meets the right edge x = 1 at y = tan(-18°), about -0.325.
        Assert.Equal(new Vector2(1, MathF.Round(MathF.Tan(-18f * MathF.PI / 180f), 3)), Round(points[2]));
        // A full turn needs the start, four corners and the end, which falls on the start again.
        Assert.Equal(6, ImageGeometry.RadialOutline(0, 1f, false, points));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
