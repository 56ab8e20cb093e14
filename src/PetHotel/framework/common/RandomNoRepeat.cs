using Platform.Core;

namespace VEK.Common;

/// <summary>A bag that hands out every item once per cycle, in random order, then refills.</summary>
public class RandomNoRepeat<T>
{
    private readonly List<T> listRandom;

    public RandomNoRepeat(IEnumerable<T> listR)
    {
        listRandom = listR is null ? [] : [.. listR];
        ListTemp = [.. listRandom];
    }

    /// <summary>The items not yet drawn in the current cycle.</summary>
    public List<T> ListTemp { get; set; }

    public T? Random()
    {
        if (ListTemp is null || ListTemp.Count == 0)
        {
            if (listRandom.Count == 0)
            {
                Debug.LogError($"RandomNoRepeat<{typeof(T).Name}> has nothing to draw from.");
                return default;
            }

            ListTemp = [.. listRandom];
        }

        var item = RandomMaster.RandomInList(ListTemp)!;
        ListTemp.Remove(item);
        return item;
    }
}
