using System.Runtime.CompilerServices;

namespace Platform.Tweening;

/// <summary>
/// The times of one engine pass and the test of a tween for the update loop's short path: the
/// flags it must have (<see cref="Open"/>) out of those it is tested on (<see cref="Gate"/>),
/// those of <see cref="TweenCore.ShortGate"/> and, when the clocks step differently, whether it
/// runs on real time. A tween of a node or component passes without its target flag once the
/// target is found alive, and a value of several lanes has a test of its own. A clock that
/// stands still keeps its tweens off the short path, so the loop tests no time per tween.
/// </summary>
internal readonly struct TweenPassClock
{
    public readonly TweenFlags Gate;
    public readonly TweenFlags Open;

    /// <summary>The same test for a value of several lanes, whatever its target.</summary>
    public readonly TweenFlags LanesGate;
    public readonly TweenFlags LanesOpen;
    private readonly float _scaled;
    private readonly float _real;

    /// <summary>Both clocks move by the same step (no time scale), so the loop need not choose.</summary>
    public readonly bool OneClock;

    /// <summary>A pass in which at least one of the clocks moves forward.</summary>
    public TweenPassClock(float deltaTime, float unscaledDeltaTime)
    {
        _scaled = deltaTime;
        _real = unscaledDeltaTime;
        var scaledMoves = deltaTime > 0f;
        var realMoves = unscaledDeltaTime > 0f;
        Gate = TweenCore.ShortGate | (scaledMoves && realMoves ? TweenFlags.None : TweenFlags.Independent);
        Open = TweenCore.ShortOpen | (scaledMoves ? TweenFlags.None : TweenFlags.Independent);
        LanesGate = (Gate & ~TweenFlags.Targeted) | TweenFlags.Lanes;
        LanesOpen = (Open & ~TweenFlags.Scalar) | TweenFlags.Lanes;
        OneClock = BitConverter.SingleToInt32Bits(deltaTime) == BitConverter.SingleToInt32Bits(unscaledDeltaTime);
    }

    /// <summary>The step of a tween with these flags: real time for independent ones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float DeltaOf(TweenFlags flags) => (flags & TweenFlags.Independent) != 0 ? _real : _scaled;

    /// <summary>The update loop made for a pass whose clocks step alike.</summary>
    public readonly struct One : ITweenPassClock
    {
        public static bool OneStep => true;
    }

    /// <summary>The update loop made for a pass whose clocks step differently.</summary>
    public readonly struct Two : ITweenPassClock
    {
        public static bool OneStep => false;
    }
}

/// <summary>Which update loop a pass runs: one type for each kind of pass, so the choice of step is made once.</summary>
internal interface ITweenPassClock
{
    /// <summary>Every tween steps by the same time, so a slot's short-path end applies as it is.</summary>
    static abstract bool OneStep { get; }
}
