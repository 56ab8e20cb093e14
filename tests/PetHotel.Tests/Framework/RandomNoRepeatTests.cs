/*
 * Checks that RandomNoRepeat draws from a shrinking list, ListTemp, and refills it from its items
 * once it is empty.
 */
using VEK.Common;

namespace PetHotel.Tests.Framework;

public sealed class RandomNoRepeatTests
{
    [Fact]
    public void Every_cycle_hands_out_each_item_once_then_refills()
    {
        using var t = new TestRuntime(seed: 11);
        var bag = new RandomNoRepeat<int>([1, 2, 3]);

        for (var cycle = 0; cycle < 20; cycle++)
        {
            int[] drawn = [bag.Random(), bag.Random(), bag.Random()];
            Assert.Equal([1, 2, 3], drawn.Order());
            // The third draw leaves the list empty; refilling waits for the next call.
            Assert.Empty(bag.ListTemp);
        }
    }

    [Fact]
    public void Items_given_twice_come_out_twice_per_cycle()
    {
        using var t = new TestRuntime();
        var bag = new RandomNoRepeat<int>([5, 5]);

        Assert.Equal([5, 5, 5, 5], [bag.Random(), bag.Random(), bag.Random(), bag.Random()]);
    }

    [Fact]
    public void A_remaining_list_replaced_by_an_empty_one_is_refilled_and_the_source_is_never_changed()
    {
        using var t = new TestRuntime();
        var source = new List<string> { "a", "b" };
        var bag = new RandomNoRepeat<string>(source);
        // Emptying the caller's list must not affect the bag, so its items have to be held
        // separately.
        source.Clear();

        bag.ListTemp = [];
        var first = bag.Random();

        Assert.Contains(first, new[] { "a", "b" });
        // The refill brought back both items and the draw took one, so only the other remains.
        Assert.Equal([first == "a" ? "b" : "a"], bag.ListTemp);
    }

    [Fact]
    public void An_empty_source_gives_the_default_with_an_error_instead_of_hanging()
    {
        using var t = new TestRuntime();
        var bag = new RandomNoRepeat<string>([]);

        // Refilling from nothing cannot produce an item, so the call must give up and log once.
        Assert.Null(bag.Random());
        Assert.Single(t.Errors);
    }
}
