using Platform.Animation;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// A running animation owned by the tween engine: a <see cref="Tweener"/> (one value) or a
/// <see cref="Sequence"/> (a timeline of tweens and callbacks). It starts on the engine update
/// after its delay, runs its loops, completes (OnComplete) and is then killed (OnKill) and
/// released. A handle must not be used after the tween has completed or been killed when the
/// engine recycles tweens.
/// </summary>
public abstract partial class Tween
{
    /// <summary>Time differences below this count as equal, so stepped float time ends on time.</summary>
    internal const float Epsilon = 1e-5f;

    internal TweenEngine? Engine;

    // Options.
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal float overshoot = float.NaN;
    internal float period = float.NaN;
    internal AnimationCurve? easeCurve;
    internal bool independentUpdate;
    internal object? target;
    internal object? id;
    internal Action? onStart, onUpdate, onComplete, onKill, onStepComplete;

    // State.
    internal bool active;
    internal bool paused;
    internal bool started;
    internal bool completed;
    internal Sequence? parent;
    internal float delayElapsed;
    internal float position;
    internal int loopIndex;
    internal int completedLoops;
    internal int version;

    // When nested: the local time last applied and whether its end was reported.
    internal float nestedTime = -1f;
    internal bool nestedCompleted;

    internal abstract bool IsSequence { get; }

    /// <summary>The object this tween animates (node or component), also used by kill-by-target.</summary>
    public object? Target => target;

    public object? Id => id;

    /// <summary>Whether the tween runs on real time, ignoring the time scale.</summary>
    public bool IsIndependentUpdate => independentUpdate;

    public int Loops => loops;

    /// <summary>Not yet killed.</summary>
    public bool IsActive() => active;

    /// <summary>Active and not paused (also while waiting out its delay).</summary>
    public bool IsPlaying() => active && !paused && !completed && (parent?.IsPlaying() ?? true);

    public bool IsComplete() => completed;

    public int CompletedLoops() => completedLoops;

    /// <summary>The length of one loop, or of all loops (infinite for endless ones); no delay.</summary>
    public float Duration(bool includeLoops = true) =>
        !includeLoops ? duration : loops < 0 ? float.PositiveInfinity : duration * loops;

    /// <summary>Time played since the start, excluding the delay; within the current loop when asked.</summary>
    public float Elapsed(bool includeLoops = true) => includeLoops ? completedLoopsTime + position : position;

    private float completedLoopsTime => loopIndex * duration;

    /// <summary>The full time the tween takes as an item of a sequence: delay and all loops.</summary>
    internal float FullLength => delay + duration * Math.Max(loops, 1);

    // ---- control ----

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!active)
        {
            return;
        }

        RequireRoot(nameof(Kill));
        if (complete)
        {
            Complete();
            return;
        }

        Die();
    }

    /// <summary>Jumps to the end of the last loop (the current one, for endless loops) and completes.</summary>
    public void Complete()
    {
        if (!active || completed)
        {
            return;
        }

        RequireRoot(nameof(Complete));
        if (!TargetAlive())
        {
            DieQuietly();
            return;
        }

        delayElapsed = delay;
        if (!EnsureStarted())
        {
            return;
        }

        var lastLoop = loops < 0 ? loopIndex : loops - 1;
        if (lastLoop > loopIndex && loopType == LoopType.Restart)
        {
            OnLoopRestart();
        }

        loopIndex = lastLoop;
        position = duration;
        ApplyAt(duration, loopIndex, callbacks: true);
        Finish();
    }

    public void Pause()
    {
        RequireRoot(nameof(Pause));
        paused = true;
    }

    public void Play()
    {
        RequireRoot(nameof(Play));
        paused = false;
    }

    public void TogglePause()
    {
        RequireRoot(nameof(TogglePause));
        paused = !paused;
    }

    /// <summary>Back to the start values (and the delay, unless told not to), playing.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!active)
        {
            return;
        }

        RequireRoot(nameof(Restart));
        if (started)
        {
            Rewind();
        }

        position = 0f;
        loopIndex = 0;
        completedLoops = 0;
        completed = false;
        paused = false;
        delayElapsed = includeDelay ? 0f : delay;
    }

    /// <summary>Waits in a routine until the tween has completed or was killed.</summary>
    public YieldInstruction WaitForCompletion() => new TweenWait(this, version);

    private void RequireRoot(string operation)
    {
        if (parent is not null)
        {
            throw new InvalidOperationException($"{operation}: this tween is part of a sequence, which controls it; call it on the sequence.");
        }
    }

    internal void RequireUnstarted(string option)
    {
        if (parent is not null || started)
        {
            throw new InvalidOperationException($"{option} must be set before the tween starts and before it is added to a sequence.");
        }
    }

    /// <summary>Clears options and state for reuse from the pool; old handles see a new version.</summary>
    private protected void ResetBase()
    {
        duration = delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = Ease.Unset;
        overshoot = period = float.NaN;
        easeCurve = null;
        independentUpdate = false;
        target = id = null;
        onStart = onUpdate = onComplete = onKill = onStepComplete = null;
        active = paused = started = completed = false;
        parent = null;
        delayElapsed = position = 0f;
        loopIndex = completedLoops = 0;
        nestedTime = -1f;
        nestedCompleted = false;
        version++;
    }

    public override string ToString() =>
        $"{GetType().Name}(target: {target?.ToString() ?? "none"}, {Elapsed():0.###}/{Duration():0.###} s{(active ? "" : ", killed")})";
}
