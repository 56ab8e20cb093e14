namespace Platform.UI;

/// <summary>
/// A list of parameterless callbacks, run in the order they were added. Listeners added or
/// removed while it runs take effect from the next call. A copied node keeps its listeners, as
/// an object template's wiring should.
/// </summary>
[Serializable]
public class UIEvent
{
    private Action[] _calls = [];

    public int listenerCount => _calls.Length;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _calls = [.. _calls, call];
    }

    /// <summary>Removes every registration of <paramref name="call"/>.</summary>
    public void RemoveListener(Action call)
    {
        if (call is not null && Array.IndexOf(_calls, call) >= 0)
        {
            _calls = Array.FindAll(_calls, c => !c.Equals(call));
        }
    }

    public void RemoveAllListeners() => _calls = [];

    public void Invoke()
    {
        var calls = _calls;
        for (var i = 0; i < calls.Length; i++)
        {
            calls[i]();
        }
    }
}
