/*
 * Checks the random helpers in two ways. PickIndex and IsBelow take the draw as an argument, so
 * their boundaries are tested exactly; the methods that draw for themselves are called hundreds of
 * times inside a TestRuntime, and the set of results is compared.
 */
using Platform.Core;
using VEK.Common;

namespace PetHotel.Tests.Framework;

public sealed class RandomMasterTests
{
    /// <summary>
    /// The draw is compared with running totals. Weights 30, 0, 70 give 30, 30, 100, so a draw of
    /// 30 passes index 0 and the empty index 1 and gives 2. A draw of 100 passes them all and gives
    /// 3, the count, which is not a valid index.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30f, 0f, 70f }, 0f, 0)]
    [InlineData(new[] { 30f, 0f, 70f }, 29.999f, 0)]
    [InlineData(new[] { 30f, 0f, 70f }, 30f, 2)]
    [InlineData(new[] { 30f, 0f, 70f }, 99.999f, 2)]
    [InlineData(new[] { 30f, 0f, 70f }, 100f, 3)]
    [InlineData(new[] { 20f, 20f }, 39.999f, 1)]
    [InlineData(new[] { 20f, 20f }, 40f, 2)]
    [InlineData(new[] { 20f, 20f }, 100f, 2)]
    [InlineData(new[] { 0f, 100f }, 0f, 1)]
    [InlineData(new float[0], 50f, 0)]
    public void Weighted_choice_gives_boundaries_to_the_later_index_and_past_the_total_the_count(float[] weights, float draw, int expected)
    {
        Assert.Equal(expected, RandomMaster.PickIndex(weights, draw));
        Assert.Equal(expected, RandomMaster.PickIndex(new List<float>(weights), draw));
    }

    /// <summary>
    /// The comparison is strict: a rate of 100 still fails on a draw of exactly 100, while 100.5
    /// succeeds.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(-5f, 0f, false)]
    [InlineData(100f, 99.999f, true)]
    [InlineData(100f, 100f, false)]
    [InlineData(100.5f, 100f, true)]
    public void A_percent_chance_succeeds_only_for_draws_below_the_rate(float rate, float draw, bool expected) =>
        Assert.Equal(expected, RandomMaster.IsBelow(rate, draw));

    [Fact]
    public void Seeded_draws_stay_inside_their_ranges()
    {
        using var t = new TestRuntime(seed: 7);
        var picks = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            Assert.False(RandomMaster.RandomRate(0f));
            // The rate is just above 100 because a draw of exactly 100 would fail at 100.
            Assert.True(RandomMaster.RandomRate(100.01f));
            picks.Add(RandomMaster.RandomRate(new[] { 30f, 0f, 70f }));
        }

        // Index 1 has no weight and must not appear, nor may 3, the result for a draw past the
        // total.
        Assert.Equal([0, 2], picks.Order());
    }

    [Fact]
    public void RandomInList_of_nothing_gives_the_default_and_otherwise_every_element_can_come_out()
    {
        using var t = new TestRuntime();
        Assert.Equal(0, RandomMaster.RandomInList(new List<int>()));
        Assert.Null(RandomMaster.RandomInList(Array.Empty<string>()));
        Assert.False(RandomMaster.RandomInList((bool[]?)null));

        var seen = new HashSet<string?>();
        for (var i = 0; i < 200; i++)
        {
            seen.Add(RandomMaster.RandomInList(new[] { "a", "b", "c" }));
        }

        Assert.Equal(["a", "b", "c"], seen.Order());
    }

    [Fact]
    public void RandomRangeExcept_never_gives_an_excluded_value()
    {
        using var t = new TestRuntime(seed: 3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            seen.Add(RandomMaster.RandomRangeExcept(0, 5, [1, 3]));
        }

        // The end is exclusive, so 5 does not appear although it is not excluded.
        Assert.Equal([0, 2, 4], seen.Order());
        // Equal bounds still offer one value, the start.
        Assert.Equal(4, RandomMaster.RandomRangeExcept(4, 4, [1]));
    }

    /// <summary>
    /// A reversed range such as 9 to 2 counts as the start alone. The int.MaxValue row covers a
    /// start to which one cannot be added without overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { 0, 1, 2 })]
    [InlineData(4, 4, new[] { 4 })]
    [InlineData(9, 2, new[] { 9 })]
    [InlineData(int.MaxValue, int.MaxValue, new[] { int.MaxValue })]
    public void RandomRangeExcept_with_everything_excluded_logs_and_gives_the_start(int start, int end, int[] excepts)
    {
        using var t = new TestRuntime();

        Assert.Equal(start, RandomMaster.RandomRangeExcept(start, end, [.. excepts]));
        Assert.Single(t.Errors);
    }
}
