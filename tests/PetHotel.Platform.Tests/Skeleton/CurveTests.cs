/*
 * Checks how Curve maps a fraction of the time between two keys to a fraction of the change in
 * value, for linear, stepped and bezier curves. Fixed points are compared to three decimals, and a
 * sweep looks for any step backwards.
 */
using Platform.Skeleton;

namespace PetHotel.Platform.Tests.Skeleton;

public sealed class CurveTests
{
    /// <summary>
    /// Each row holds a curve, a time and the expected value. Times past the end are clamped, so
    /// linear 1.5 gives 1, and a stepped curve stays at 0 until the time reaches 1.
    /// </summary>
    public static TheoryData<Curve, float, float> Cases => new()
    {
        { Curve.Linear, 0.25f, 0.25f },
        { Curve.Linear, 1.5f, 1f },
        { Curve.Stepped, 0.99f, 0f },
        { Curve.Stepped, 1f, 1f },
        { Curve.Bezier(0, 0, 1, 1), 0.3f, 0.3f },
        { Curve.Bezier(0.42f, 0, 0.58f, 1), 0.5f, 0.5f },
        { Curve.Bezier(0.42f, 0, 0.58f, 1), 0f, 0f },
        { Curve.Bezier(0.42f, 0, 0.58f, 1), 1f, 1f },
        // Known points of the standard ease curves.
        { Curve.Bezier(0.42f, 0, 1, 1), 0.5f, 0.3153f },
        { Curve.Bezier(0, 0, 0.58f, 1), 0.5f, 0.6847f },
        // Control points above 1 overshoot before settling.
        { Curve.Bezier(0.3f, 1.5f, 0.6f, 1), 0.5f, 1.0737f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Eases_a_time_fraction(Curve curve, float t, float expected) =>
        Assert.Equal(expected, curve.Apply(t), 3);

    [Fact]
    public void A_bezier_is_monotonic_in_time_when_its_control_values_are_in_range()
    {
        var curve = Curve.Bezier(0.1f, 0.9f, 0.2f, 1f);
        var last = 0f;
        for (var i = 1; i <= 100; i++)
        {
            var v = curve.Apply(i / 100f);
            // The slack of 1e-5 forgives rounding but not a real fall.
            Assert.True(v >= last - 1e-5f, $"fell from {last} to {v} at {i / 100f}");
            last = v;
        }
    }

    /// <summary>
    /// The limit applies to the time coordinates, here 1.2; a value coordinate may exceed 1, as the
    /// overshooting case shows.
    /// </summary>
    [Fact]
    public void Control_points_outside_the_time_range_are_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Curve.Bezier(1.2f, 0, 0.5f, 1));
}
