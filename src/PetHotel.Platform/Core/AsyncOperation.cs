namespace Platform.Core;

/// <summary>Progress of an asynchronous operation such as a scene load; yield it to wait for it.</summary>
public class AsyncOperation : YieldInstruction
{
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>While false, a scene load stops at 0.9 and does not replace the current scene.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
