namespace Platform.Core;

/// <summary>Where in the frame a system runs.</summary>
public enum FrameStage
{
    /// <summary>Before everything else: input turns into events.</summary>
    Input,

    /// <summary>After Update and the routines, before LateUpdate: tweens.</summary>
    AfterUpdate,

    /// <summary>After LateUpdate: drawing.</summary>
    Render,
}

/// <summary>A subsystem the frame loop advances (input, tweens, drawing, audio), given its deltas.</summary>
public interface IFrameSystem
{
    FrameStage Stage { get; }

    /// <summary>Lower runs first within a stage.</summary>
    int Order => 0;

    void Tick(Runtime runtime);
}
