namespace Platform.Tweening;

/// <summary>What a tween computes from its progress.</summary>
internal enum TweenKind : byte
{
    /// <summary>Nothing: a timed wait (delayed call).</summary>
    Empty,

    /// <summary>A straight change from the start value to the end value.</summary>
    Value,

    /// <summary>A rotation: a value whose end depends on the rotate mode.</summary>
    Rotation,

    /// <summary>A move with arcs on top.</summary>
    Jump,

    /// <summary>A position shake around where it started.</summary>
    Shake,

    /// <summary>A typewriter change of a text.</summary>
    Text,

    /// <summary>A timeline of other tweens and callbacks.</summary>
    Sequence,
}
