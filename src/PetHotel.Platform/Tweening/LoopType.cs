namespace Platform.Tweening;

/// <summary>How the passes of a looping tween join.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the start.</summary>
    Restart,

    /// <summary>Passes go forward and backward in turn.</summary>
    Yoyo,

    /// <summary>Every pass continues from where the last one ended (value tweens only; sequences restart).</summary>
    Incremental,
}
