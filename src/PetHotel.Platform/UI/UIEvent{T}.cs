/*
 * Holds the callbacks in an array that is replaced, not edited, on each change, so a running
 * Invoke keeps going over the array it started with.
 */
namespace Platform.UI;

/// <summary>A list of callbacks taking one argument; see <see cref="UIEvent"/>.</summary>
[Serializable]
public class UIEvent<T>
{
    private Action<T>[] _calls = [];

    public int listenerCount => _calls.Length;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _calls = [.. _calls, call];
    }

    /// <summary>Removes every registration of <paramref name="call"/>.</summary>
    public void RemoveListener(Action<T> call)
    {
        if (call is not null && Array.IndexOf(_calls, call) >= 0)
        {
            // FindAll builds a new array, leaving the one a running Invoke holds untouched.
            _calls = Array.FindAll(_calls, c => !c.Equals(call));
        }
    }

    public void RemoveAllListeners() => _calls = [];

    public void Invoke(T arg)
    {
        // An exception from one callback leaves the later ones uncalled.
        var calls = _calls;
        for (var i = 0; i < calls.Length; i++)
        {
            calls[i](arg);
        }
    }
}
