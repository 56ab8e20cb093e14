/*
 * Checks the easing curves by their values and their shape. A table of known points pins single
 * curves, a generated list runs each named ease through its end points, and a last test compares
 * curves under different overshoot, amplitude and period. Peak and Crossings serve that last test
 * by sampling a curve between 0 and 1 and reducing it to one number.
 */
using Platform.Tweening;

namespace PetHotel.Platform.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Rows are ease, time and expected value. InQuad at 0.5 is 0.5 squared, 0.25, and OutQuad
    /// mirrors it to 0.75. InOutQuad at 0.25 is half of InQuad at 0.5, so 0.125. The back and
    /// elastic rows go below 0 or above 1 on purpose, so results must not be clamped.
    /// </summary>
    public static TheoryData<Ease, float, float> KnownPoints => new()
    {
        { Ease.Linear, 0.3f, 0.3f },
        { Ease.InSine, 0.5f, 0.29289f },
        { Ease.OutSine, 0.5f, 0.70711f },
        { Ease.InOutSine, 0.25f, 0.14645f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InQuart, 0.5f, 0.0625f },
        { Ease.OutQuart, 0.5f, 0.9375f },
        { Ease.InQuint, 0.5f, 0.03125f },
        { Ease.OutQuint, 0.5f, 0.96875f },
        { Ease.InExpo, 0.5f, 0.03125f },
        { Ease.OutExpo, 0.5f, 0.96875f },
        { Ease.InCirc, 0.5f, 0.13397f },
        { Ease.OutCirc, 0.5f, 0.86603f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.InOutBack, 0.25f, -0.0996818f },
        { Ease.InElastic, 0.5f, -0.015625f },
        { Ease.OutElastic, 0.5f, 1.015625f },
        { Ease.InBounce, 0.5f, 0.234375f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.OutBounce, 0.2f, 0.3025f },
        { Ease.InOutBounce, 0.25f, 0.1171875f },
    };

    [Theory]
    [MemberData(nameof(KnownPoints))]
    public void Eases_pass_through_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the enum itself, so an ease added later is tested without being listed here.
        foreach (var e in Enum.GetValues<Ease>())
        {
            if (e is not (Ease.Unset or Ease.Custom))
            {
                data.Add(e);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_in_out_forms_meet_in_the_middle(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Goes by the enum's name: an ease whose name starts with InOut must pass through 0.5
        // halfway, as Linear does. Pure in or out forms are exempt; InQuad is at 0.25 there.
        if (ease.ToString().StartsWith("InOut", StringComparison.Ordinal) || ease == Ease.Linear)
        {
            Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 5);
        }
    }

    [Fact]
    public void Overshoot_amplitude_and_period_shape_the_curves()
    {
        // Without overshoot the back ease is a plain cubic.
        Assert.Equal(Easing.Evaluate(Ease.InCubic, 0.3f), Easing.Evaluate(Ease.InBack, 0.3f, 0f), 5);
        // The third argument is the overshoot for back eases; 3 must carry the curve higher than
        // the default does.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, 3f) > Easing.Evaluate(Ease.OutBack, 0.7f));

        // A larger amplitude swings further past the end; a longer period swings fewer times.
        Assert.True(Peak(t => Easing.Evaluate(Ease.OutElastic, t, 2f)) > Peak(t => Easing.Evaluate(Ease.OutElastic, t)) + 0.1f);
        // The amplitude stays at 1 here, so the longer period of 0.6 is what reduces the
        // crossings.
        Assert.True(Crossings(t => Easing.Evaluate(Ease.OutElastic, t, 1f, 0.6f)) < Crossings(t => Easing.Evaluate(Ease.OutElastic, t)));
    }

    /// <summary>
    /// Samples in steps of 0.001 with both ends included, so the result is the highest sample, not
    /// the exact maximum.
    /// </summary>
    private static float Peak(Func<float, float> f) => Enumerable.Range(0, 1001).Max(i => f(i / 1000f));

    // How often the curve crosses its end value (sampled off the exact crossing points).
    private static int Crossings(Func<float, float> f)
    {
        var n = 0;
        for (var i = 1; i <= 997; i++)
        {
            // The product is negative only when two neighbouring samples lie on opposite sides of
            // 1: 0.9 and 1.2 give -0.1 * 0.2 = -0.02 and count. A sample exactly on 1 gives 0 and
            // would be missed, hence the 997 steps, which avoid round fractions.
            if ((f((i - 1) / 997f) - 1f) * (f(i / 997f) - 1f) < 0f)
            {
                n++;
            }
        }

        return n;
    }
}
