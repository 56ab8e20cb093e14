namespace Platform.Rendering;

/// <summary>Drawing order: sorting layer, then order in layer, then the order things were collected in.</summary>
public readonly record struct SortKey(int Layer, int Order, int Sequence) : IComparable<SortKey>
{
    public int CompareTo(SortKey other)
    {
        var c = Layer.CompareTo(other.Layer);
        if (c != 0)
        {
            return c;
        }

        c = Order.CompareTo(other.Order);
        return c != 0 ? c : Sequence.CompareTo(other.Sequence);
    }
}
