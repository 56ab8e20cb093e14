namespace Platform.Core;

/// <summary>
/// Process-wide state of the game's own code (singletons, static events, cached settings)
/// registers a reset here, so that disposing a runtime leaves the next game in the same
/// process starting clean.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = [];
    private static readonly object Gate = new();

    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    internal static void ResetAll()
    {
        Action[] copy;
        lock (Gate)
        {
            copy = [.. Resets];
        }

        foreach (var reset in copy)
        {
            reset();
        }
    }
}
