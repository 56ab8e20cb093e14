namespace Platform.Skeleton;

/// <summary>A component that plays a rig: a world skeleton or a UI skeleton.</summary>
public interface ISkeletonComponent
{
    /// <summary>The live skeleton, or null until a rig has loaded.</summary>
    Skeleton? Skeleton { get; }

    AnimationState? AnimationState { get; }

    SkeletonData? SkeletonData { get; }
}
