namespace Platform.Services;

/// <summary>One analytics event as it was logged: its name and its parameters in order.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    public object? this[string parameter] => Parameters.FirstOrDefault(p => p.Key == parameter).Value;
}
