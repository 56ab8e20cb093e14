/*
 * Checks that the ForEach extension visits items in order and cleans up after an exception, using
 * a sequence that records its enumerator's disposal.
 */
using System.Collections;

namespace PetHotel.Tests.Framework;

public sealed class ExtensionsTests
{
    /// <summary>A sequence that reports whether its enumerator was disposed.</summary>
    private sealed class Tracked(params int[] items) : IEnumerable<int>
    {
        public bool Disposed { get; private set; }

        public IEnumerator<int> GetEnumerator()
        {
            try
            {
                foreach (var i in items)
                {
                    yield return i;
                }
            }
            finally
            {
                // An iterator's finally block runs when the loop completes or when a suspended
                // enumerator is disposed. If the action throws on item 2, the loop is still
                // suspended, so the flag is set only because ForEach disposes it.
                Disposed = true;
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    [Fact]
    public void ForEach_visits_in_order()
    {
        var seq = new Tracked(1, 2, 3);
        var seen = new List<int>();

        seq.ForEach(seen.Add);

        Assert.Equal([1, 2, 3], seen);
    }

    [Fact]
    public void ForEach_disposes_the_enumerator_and_passes_on_what_the_action_throws()
    {
        var seq = new Tracked(1, 2, 3);

        Assert.Throws<InvalidOperationException>(() => seq.ForEach(i =>
        {
            if (i == 2)
            {
                throw new InvalidOperationException();
            }
        }));

        Assert.True(seq.Disposed);
    }
}
