using Platform.Core;

namespace Platform.Tweening;

// How a tween moves through its delay and loops: forward by deltas when it runs on its own,
// to a given local time when a sequence drives it.
public abstract partial class Tween
{
    /// <summary>Captures start values (tweener) or lays out the timeline (sequence).</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at a position within one loop.</summary>
    internal abstract void ApplyAt(float loopPosition, int loop, bool callbacks);

    /// <summary>A Restart or Incremental loop begins again.</summary>
    private protected virtual void OnLoopRestart()
    {
    }

    /// <summary>Back to the state before the first update (start values), without callbacks.</summary>
    internal virtual void Rewind() => ApplyAt(0f, 0, callbacks: false);

    /// <summary>The target (when it has one) still exists.</summary>
    internal bool TargetAlive() => Engine is { SafeMode: false } || TweenTargets.IsAlive(target);

    /// <summary>Progress 0..1 within a loop, mirrored on the backward passes of a yoyo.</summary>
    internal float LoopProgress(float loopPosition, int loop)
    {
        var t = duration > 0f ? Math.Clamp(loopPosition / duration, 0f, 1f) : 1f;
        return loopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - t : t;
    }

    internal float EaseProgress(float t) =>
        ease == Ease.Custom && easeCurve is not null ? easeCurve.Evaluate(t) : Easing.Evaluate(ease, t, overshoot, period);

    internal bool EnsureStarted()
    {
        if (started)
        {
            return active;
        }

        started = true;
        Startup();
        Call(onStart);
        return active;
    }

    /// <summary>One engine update of a tween that runs on its own.</summary>
    internal void Advance(float dt)
    {
        if (!TargetAlive())
        {
            Drop();
            return;
        }

        if (!ConsumeDelay(ref dt) || !EnsureStarted())
        {
            return;
        }

        position += dt;
        while (position + Epsilon >= duration)
        {
            // An endless zero-length tween would never leave this loop: it ends instead.
            var last = loops >= 0 ? loopIndex >= loops - 1 : duration <= 0f;
            if (last)
            {
                position = duration;
                ApplyAt(duration, loopIndex, callbacks: true);
                Finish();
                return;
            }

            if (!EndLoop())
            {
                return;
            }

            position = MathF.Max(0f, position - duration);
        }

        ApplyAt(position, loopIndex, callbacks: true);
        Call(onUpdate);
    }

    /// <summary>Counts down the delay; true once it is over, with what is left of the step in <paramref name="dt"/>.</summary>
    private bool ConsumeDelay(ref float dt)
    {
        if (delayElapsed >= delay)
        {
            return true;
        }

        delayElapsed += dt;
        if (delayElapsed + Epsilon < delay)
        {
            return false;
        }

        dt = MathF.Max(0f, delayElapsed - delay);
        delayElapsed = delay;
        return true;
    }

    /// <summary>Ends the current loop and begins the next; false when a callback killed the tween.</summary>
    private bool EndLoop()
    {
        ApplyAt(duration, loopIndex, callbacks: true);
        completedLoops++;
        Call(onStepComplete);
        if (!active)
        {
            return false;
        }

        loopIndex++;
        if (loopType != LoopType.Yoyo)
        {
            OnLoopRestart();
        }

        return active;
    }

    /// <summary>
    /// Moves a tween inside a sequence to local time <paramref name="t"/> (from the item's start,
    /// delay included), forward or back.
    /// </summary>
    internal void GotoNested(float t, bool callbacks)
    {
        if (!active)
        {
            return;
        }

        if (!TargetAlive())
        {
            Drop();
            return;
        }

        var full = FullLength;
        t = MathF.Min(t, full);
        if (t + Epsilon < delay)
        {
            if (started && nestedTime + Epsilon >= delay)
            {
                RewindNested();
            }

            nestedTime = t;
            return;
        }

        if (!EnsureStarted())
        {
            return;
        }

        var (loop, pos) = NestedPlace(MathF.Max(0f, t - delay));
        CrossNestedLoops(loop, callbacks);
        loopIndex = loop;
        position = pos;
        ApplyAt(pos, loop, callbacks);
        if (callbacks)
        {
            Call(onUpdate);
        }

        ReportNestedEnd(t >= full - Epsilon, callbacks);
        nestedTime = t;
    }

    /// <summary>The loop and the position in it at a local time past the delay.</summary>
    private (int Loop, float Position) NestedPlace(float local)
    {
        var loopCount = Math.Max(loops, 1);
        var loop = duration > 0f ? (int)((local + Epsilon) / duration) : loopCount - 1;
        var pos = MathF.Max(0f, local - loop * duration);
        return loop >= loopCount ? (loopCount - 1, duration) : (loop, pos);
    }

    /// <summary>Ends the loops passed on the way forward to <paramref name="loop"/>.</summary>
    private void CrossNestedLoops(int loop, bool callbacks)
    {
        while (loopIndex < loop && active)
        {
            ApplyAt(duration, loopIndex, callbacks);
            completedLoops++;
            if (callbacks)
            {
                Call(onStepComplete);
            }

            loopIndex++;
            if (loopType != LoopType.Yoyo)
            {
                OnLoopRestart();
            }
        }
    }

    private void ReportNestedEnd(bool atEnd, bool callbacks)
    {
        if (atEnd && !nestedCompleted)
        {
            nestedCompleted = true;
            completedLoops = Math.Max(loops, 1);
            if (callbacks)
            {
                Call(onStepComplete);
                Call(onComplete);
            }
        }
        else if (!atEnd)
        {
            nestedCompleted = false;
        }
    }

    internal void RewindNested()
    {
        Rewind();
        loopIndex = 0;
        position = 0f;
        completedLoops = 0;
        nestedCompleted = false;
        nestedTime = -1f;
    }

    /// <summary>The end of the last loop: report, then die.</summary>
    private protected void Finish()
    {
        completed = true;
        completedLoops = loops < 0 ? completedLoops + 1 : loops;
        try
        {
            Call(onUpdate);
            Call(onStepComplete);
            Call(onComplete);
        }
        finally
        {
            Die();
        }
    }

    /// <summary>Killed: OnKill, then the engine releases it at its next sweep.</summary>
    internal void Die()
    {
        if (!active)
        {
            return;
        }

        active = false;
        OnDeath();
        try
        {
            Call(onKill);
        }
        finally
        {
            Engine?.NoteDeath();
        }
    }

    /// <summary>The target was destroyed: the tween goes quietly.</summary>
    private void Drop()
    {
        if (Engine is { LogLevel: TweenLogLevel.Verbose })
        {
            Debug.Log($"Tween dropped: its target {TweenTargets.Describe(target)} was destroyed.");
        }

        DieQuietly();
    }

    /// <summary>Dropped without any callback: its target is gone or it failed.</summary>
    internal void DieQuietly()
    {
        if (!active)
        {
            return;
        }

        active = false;
        OnDeath();
        Engine?.NoteDeath();
    }

    internal virtual void OnDeath()
    {
    }

    /// <summary>Runs a callback; a throwing one is logged and the animation goes on.</summary>
    internal void Call(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            if (Engine?.RethrowExceptions == true)
            {
                throw;
            }
        }
    }
}
