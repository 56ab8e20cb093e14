/*
 * Checks how AnimationCurve turns a time into a value: Hermite interpolation between neighbouring
 * keys, wrapping outside the keyed range, and keeping keys in time order. Each test builds its own
 * curve and calls Evaluate directly, so no runtime or frame stepping is involved. Expected values
 * follow from the cubic Hermite formula.
 */
using Platform.Animation;

namespace PetHotel.Platform.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    public void A_linear_curve_is_a_straight_line_held_at_its_ends(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 1f).Evaluate(time), 5);

    [Fact]
    public void Hermite_segments_follow_the_tangents()
    {
        // Flat ends make the smooth S: 0.5 in the middle, a quarter of the way is below a quarter.
        var s = AnimationCurve.EaseInOut(0f, 0f, 2f, 10f);
        Assert.Equal(5f, s.Evaluate(1f), 4);
        // Half a second is u = 0.25 of the two-second segment: 3u² - 2u³ = 0.1875 - 0.03125 =
        // 0.15625, times 10.
        Assert.Equal(1.5625f, s.Evaluate(0.5f), 4);

        // Slope 2 out of the first key and 0 into the second: rises faster early on.
        var c = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));
        // At u = 0.5 the end value weighs 0.5 and the outgoing tangent 0.125, so 0.5 * 1 + 0.125 *
        // 2 = 0.75.
        Assert.Equal(0.75f, c.Evaluate(0.5f), 4);

        // An infinite tangent is a step.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 2f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(2f, step.Evaluate(1f));
    }

    /// <summary>
    /// The keyed range is one second: looping maps 1.25 to 0.25 and -0.25 to 0.75, while ping-pong
    /// mirrors, so 1.25 becomes 0.75 and -0.25 becomes 0.25.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, 2.5f, 10f)]
    [InlineData(WrapMode.Loop, 2.5f, 5f)]
    [InlineData(WrapMode.Loop, 1.25f, 2.5f)]
    [InlineData(WrapMode.PingPong, 1.25f, 7.5f)]
    [InlineData(WrapMode.PingPong, 2.25f, 2.5f)]
    [InlineData(WrapMode.PingPong, -0.25f, 2.5f)]
    [InlineData(WrapMode.Loop, -0.25f, 7.5f)]
    public void Wrap_modes_repeat_the_keyed_range(WrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 10f);
        curve.preWrapMode = mode;
        curve.postWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_stay_in_time_order_and_degenerate_curves_are_flat()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f));
        Assert.Equal(1, curve.AddKey(1f, 5f));
        // A key at a taken time is refused with -1 and the stored value stays, hence 5 rather than
        // 7 below.
        Assert.Equal(-1, curve.AddKey(1f, 7f));
        Assert.Equal([0f, 1f, 2f], curve.keys.Select(k => k.time));
        Assert.Equal(5f, curve.Evaluate(1f), 5);

        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(1f, 4f)).Evaluate(-3f));
    }
}
