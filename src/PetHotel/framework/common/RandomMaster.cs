using Platform.Core;

namespace VEK.Common;

/// <summary>Percent chances, weighted choice and picks from lists, all on the game's random source.</summary>
public static class RandomMaster
{
    public static T? RandomInList<T>(List<T>? listRandom) => PickAny(listRandom);

    public static T? RandomInList<T>(T[]? listRandom) => PickAny(listRandom);

    /// <summary>True with a chance of <paramref name="rate"/> percent.</summary>
    public static bool RandomRate(float rate) => IsBelow(rate, Rng.Range(0f, 100f));

    /// <summary>An index drawn by percent weights; the number of weights when the draw falls past them all.</summary>
    public static int RandomRate(List<float>? listRate) => PickIndex(listRate, Rng.Range(0f, 100f));

    public static int RandomRate(float[]? listRate) => PickIndex(listRate, Rng.Range(0f, 100f));

    /// <summary>An integer from start to end - 1 that is not in <paramref name="excepts"/>.</summary>
    public static int RandomRangeExcept(int start, int end, List<int>? excepts)
    {
        if (excepts is null || excepts.Count == 0)
        {
            return Rng.Range(start, end);
        }

        if (AllExcluded(start, end, excepts))
        {
            Debug.LogError($"RandomRangeExcept: every value from {start} to {end} is excluded; returning {start}.");
            return start;
        }

        int value;
        do
        {
            value = Rng.Range(start, end);
        }
        while (excepts.Contains(value));

        return value;
    }

    internal static bool IsBelow(float rate, float draw) => draw < rate;

    /// <summary>The weighted choice for a given draw from 0 to 100; a boundary belongs to the later index.</summary>
    internal static int PickIndex(IReadOnlyList<float>? weights, float draw)
    {
        if (weights is null)
        {
            return 0;
        }

        var sum = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            var low = sum;
            sum += weights[i];
            if (low <= draw && draw < sum)
            {
                return i;
            }
        }

        return weights.Count;
    }

    private static T? PickAny<T>(IReadOnlyList<T>? list) =>
        list is null || list.Count == 0 ? default : list[Rng.Range(0, list.Count)];

    private static bool AllExcluded(int start, int end, List<int> excepts)
    {
        // The draw can only give start when end is not above it.
        long size = end > start ? (long)end - start : 1;
        if (size > excepts.Count)
        {
            return false;
        }

        for (long v = start; v < start + size; v++)
        {
            if (!excepts.Contains((int)v))
            {
                return false;
            }
        }

        return true;
    }
}
