namespace Platform.Tweening;

/// <summary>The yes-or-no state of a tween slot, packed so the update loop tests it in one read.</summary>
[Flags]
internal enum TweenFlags : uint
{
    None = 0,

    /// <summary>Not yet killed.</summary>
    Active = 1 << 0,
    Paused = 1 << 1,

    /// <summary>Part of a sequence, which drives it.</summary>
    Nested = 1 << 2,
    Started = 1 << 3,
    Completed = 1 << 4,

    /// <summary>Runs on real time.</summary>
    Independent = 1 << 5,
    Snapping = 1 << 6,
    Relative = 1 << 7,
    HasStartValue = 1 << 8,

    /// <summary>Nested, and the end of its last loop was reported to the sequence.</summary>
    NestedCompleted = 1 << 9,

    /// <summary>Has an update callback.</summary>
    Updates = 1 << 10,

    /// <summary>Released: the slot waits for its next tween.</summary>
    Free = 1 << 11,

    /// <summary>Still in its delay (running on its own).</summary>
    Waiting = 1 << 12,

    /// <summary>A change of one number (value or rotation), which the update loop steps on its shortest path.</summary>
    Scalar = 1 << 13,

    /// <summary>Loops back and forth (the yoyo loop type).</summary>
    Yoyo = 1 << 14,

    /// <summary>Each loop goes on from where the last one ended (the incremental loop type).</summary>
    Incremental = 1 << 15,

    /// <summary>Has a loop-end callback.</summary>
    StepCompletes = 1 << 16,

    /// <summary>Animates a node or component, whose being alive the update checks.</summary>
    Targeted = 1 << 17,

    /// <summary>A straight change of a value of several lanes, which the update loop steps on a short path of its own.</summary>
    Lanes = 1 << 18,
}
