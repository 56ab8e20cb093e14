/// <summary>
/// Runs an action over a sequence in order; null arguments throw before enumeration, and the
/// enumerator is disposed even when the action throws.
/// </summary>
public static class Extensions
{
    public static void ForEach<T>(this IEnumerable<T> ie, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(ie);
        ArgumentNullException.ThrowIfNull(action);
        using var e = ie.GetEnumerator();
        while (e.MoveNext())
        {
            action(e.Current);
        }
    }
}
