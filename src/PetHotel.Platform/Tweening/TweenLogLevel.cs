namespace Platform.Tweening;

/// <summary>How much the tween engine writes to the console.</summary>
public enum TweenLogLevel
{
    /// <summary>Only failures of the engine's own callers.</summary>
    ErrorsOnly,

    /// <summary>Also warnings about misuse.</summary>
    Default,

    /// <summary>Also a line for every tween dropped because its target was destroyed.</summary>
    Verbose,
}
