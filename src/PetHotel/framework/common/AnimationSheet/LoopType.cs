namespace AnimationSheet;

public enum LoopType
{
    /// <summary>After the last frame, start again at frame 0.</summary>
    Restart = 0,

    /// <summary>Forward to the last frame, then back to frame 0, and so on.</summary>
    Yoyo = 1,
}
