using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Tweening;

// How a tween moves through its delay and loops: forward by deltas when it runs on its own,
// to a given local time when a sequence drives it. Everything here reads its slot afresh after
// a callback, since a callback may start tweens and so move the arrays.
public sealed partial class TweenEngine
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool IsActive(int slot) => (_core[slot].Flags & TweenFlags.Active) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Has(int slot, TweenFlags flag) => (_core[slot].Flags & flag) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Set(int slot, TweenFlags flag, bool on)
    {
        ref var c = ref _core[slot];
        c.Flags = on ? c.Flags | flag : c.Flags & ~flag;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool IsRootLive(int slot) => (_core[slot].Flags & (TweenFlags.Active | TweenFlags.Nested)) == TweenFlags.Active;

    /// <summary>The target (when it has one) still exists.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool TargetAlive(ref TweenCore c) => c.TargetKind switch
    {
        TargetKind.Node => !SafeMode || System.Runtime.CompilerServices.Unsafe.As<Node>(c.Target)!.IsAlive,
        TargetKind.Component => !SafeMode || System.Runtime.CompilerServices.Unsafe.As<Component>(c.Target)!.IsAlive,
        _ => true,
    };

    /// <summary>The full time the tween takes as an item of a sequence: delay and all loops.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float FullLength(int slot)
    {
        ref var c = ref _core[slot];
        return _info[slot].Delay + c.Duration * Math.Max(c.Loops, 1);
    }

    private bool EnsureStarted(int slot)
    {
        if (Has(slot, TweenFlags.Started))
        {
            return IsActive(slot);
        }

        Set(slot, TweenFlags.Started, true);
        Startup(slot);
        Call(_info[slot].OnStart);
        return IsActive(slot);
    }

    /// <summary>One engine update of a tween that runs on its own, past the plain step.</summary>
    private void Advance(int slot, float dt)
    {
        if (!TargetAlive(ref _core[slot]))
        {
            Drop(slot);
            return;
        }

        if ((Has(slot, TweenFlags.Waiting) && !ConsumeDelay(slot, ref dt)) || !EnsureStarted(slot))
        {
            return;
        }

        _core[slot].Position += dt;
        while (_core[slot].Position + Epsilon >= _core[slot].Duration)
        {
            ref var c = ref _core[slot];

            // An endless zero-length tween would never leave this loop: it ends instead.
            var last = c.Loops >= 0 ? c.LoopIndex >= c.Loops - 1 : c.Duration <= 0f;
            if (last)
            {
                c.Position = c.Duration;
                Apply(slot, ref c, c.Duration, c.LoopIndex, callbacks: true);
                Finish(slot);
                return;
            }

            if (!EndLoop(slot))
            {
                return;
            }

            c = ref _core[slot];
            c.Position = MathF.Max(0f, c.Position - c.Duration);
        }

        Apply(slot, ref _core[slot], _core[slot].Position, _core[slot].LoopIndex, callbacks: true);
        if (Has(slot, TweenFlags.Updates))
        {
            Call(_info[slot].OnUpdate);
        }
    }

    /// <summary>
    /// Counts down the delay; true once it is over, with what is left of the step in <paramref name="dt"/>.
    /// Only a tween still waiting needs it: the rarely read state stays out of the cache otherwise.
    /// </summary>
    private bool ConsumeDelay(int slot, ref float dt)
    {
        ref var c = ref _info[slot];
        if (c.DelayElapsed >= c.Delay)
        {
            return true;
        }

        c.DelayElapsed += dt;
        if (c.DelayElapsed + Epsilon < c.Delay)
        {
            return false;
        }

        dt = MathF.Max(0f, c.DelayElapsed - c.Delay);
        c.DelayElapsed = c.Delay;
        Set(slot, TweenFlags.Waiting, false);
        return true;
    }

    /// <summary>Ends the current loop and begins the next; false when a callback killed the tween.</summary>
    private bool EndLoop(int slot)
    {
        Apply(slot, ref _core[slot], _core[slot].Duration, _core[slot].LoopIndex, callbacks: true);
        _core[slot].CompletedLoops++;
        if (Has(slot, TweenFlags.StepCompletes))
        {
            Call(_info[slot].OnStepComplete);
        }

        if (!IsActive(slot))
        {
            return false;
        }

        _core[slot].LoopIndex++;
        if (_core[slot].LoopType != LoopType.Yoyo)
        {
            OnLoopRestart(slot);
        }

        return IsActive(slot);
    }

    /// <summary>
    /// Moves a tween inside a sequence to local time <paramref name="t"/> (from the item's start,
    /// delay included), forward or back.
    /// </summary>
    private void GotoNested(int slot, float t, bool callbacks)
    {
        if (!IsActive(slot))
        {
            return;
        }

        if (!TargetAlive(ref _core[slot]))
        {
            Drop(slot);
            return;
        }

        var full = FullLength(slot);
        var delay = _info[slot].Delay;
        t = MathF.Min(t, full);
        if (t + Epsilon < delay)
        {
            if (Has(slot, TweenFlags.Started) && _info[slot].NestedTime + Epsilon >= delay)
            {
                RewindNested(slot);
            }

            _info[slot].NestedTime = t;
            return;
        }

        if (!EnsureStarted(slot))
        {
            return;
        }

        var (loop, pos) = NestedPlace(slot, MathF.Max(0f, t - delay));
        CrossNestedLoops(slot, loop, callbacks);
        _core[slot].LoopIndex = loop;
        _core[slot].Position = pos;
        Apply(slot, ref _core[slot], pos, loop, callbacks);
        if (callbacks)
        {
            Call(_info[slot].OnUpdate);
        }

        ReportNestedEnd(slot, t >= full - Epsilon, callbacks);
        _info[slot].NestedTime = t;
    }

    /// <summary>The loop and the position in it at a local time past the delay.</summary>
    private (int Loop, float Position) NestedPlace(int slot, float local)
    {
        ref var c = ref _core[slot];
        var loopCount = Math.Max(c.Loops, 1);
        var loop = c.Duration > 0f ? (int)((local + Epsilon) / c.Duration) : loopCount - 1;
        var pos = MathF.Max(0f, local - loop * c.Duration);
        return loop >= loopCount ? (loopCount - 1, c.Duration) : (loop, pos);
    }

    /// <summary>Ends the loops passed on the way forward to <paramref name="loop"/>.</summary>
    private void CrossNestedLoops(int slot, int loop, bool callbacks)
    {
        while (_core[slot].LoopIndex < loop && IsActive(slot))
        {
            Apply(slot, ref _core[slot], _core[slot].Duration, _core[slot].LoopIndex, callbacks);
            _core[slot].CompletedLoops++;
            if (callbacks)
            {
                Call(_info[slot].OnStepComplete);
            }

            _core[slot].LoopIndex++;
            if (_core[slot].LoopType != LoopType.Yoyo)
            {
                OnLoopRestart(slot);
            }
        }
    }

    private void ReportNestedEnd(int slot, bool atEnd, bool callbacks)
    {
        if (atEnd && !Has(slot, TweenFlags.NestedCompleted))
        {
            Set(slot, TweenFlags.NestedCompleted, true);
            _core[slot].CompletedLoops = Math.Max(_core[slot].Loops, 1);
            if (callbacks)
            {
                Call(_info[slot].OnStepComplete);
                Call(_info[slot].OnComplete);
            }
        }
        else if (!atEnd)
        {
            Set(slot, TweenFlags.NestedCompleted, false);
        }
    }

    private void RewindNested(int slot)
    {
        Rewind(slot);
        _core[slot].LoopIndex = 0;
        _core[slot].Position = 0f;
        _core[slot].CompletedLoops = 0;
        Set(slot, TweenFlags.NestedCompleted, false);
        _info[slot].NestedTime = -1f;
    }

    /// <summary>A Restart or Incremental loop begins again.</summary>
    private void OnLoopRestart(int slot)
    {
        switch (_core[slot].Kind)
        {
            case TweenKind.Sequence:
                Rewind(slot);
                break;
            case TweenKind.Shake:
                // Each pass of a repeating shake takes a fresh pattern.
                MakeShakePoints(slot);
                break;
        }
    }

    /// <summary>Back to the state before the first update (start values), without callbacks.</summary>
    private void Rewind(int slot)
    {
        if (_core[slot].Kind == TweenKind.Sequence)
        {
            RewindSequence(slot);
        }
        else
        {
            Apply(slot, ref _core[slot], 0f, 0, callbacks: false);
        }
    }

    /// <summary>The end of the last loop: report, then die.</summary>
    private void Finish(int slot)
    {
        Set(slot, TweenFlags.Completed, true);
        ref var c = ref _core[slot];
        c.CompletedLoops = c.Loops < 0 ? c.CompletedLoops + 1 : c.Loops;
        try
        {
            Call(_info[slot].OnUpdate);
            Call(_info[slot].OnStepComplete);
            Call(_info[slot].OnComplete);
        }
        finally
        {
            Die(slot);
        }
    }

    /// <summary>Killed: OnKill, then the engine frees it at its next sweep.</summary>
    private void Die(int slot)
    {
        if (!IsActive(slot))
        {
            return;
        }

        Set(slot, TweenFlags.Active, false);
        if (_core[slot].Kind == TweenKind.Sequence)
        {
            OnSequenceDeath(slot);
        }

        try
        {
            Call(_info[slot].OnKill);
        }
        finally
        {
            NoteDeath();
        }
    }

    /// <summary>The target was destroyed: the tween goes quietly.</summary>
    private void Drop(int slot)
    {
        if (LogLevel == TweenLogLevel.Verbose)
        {
            Debug.Log($"Tween dropped: its target {TweenTargets.Describe(_core[slot].Target)} was destroyed.");
        }

        DieQuietly(slot);
    }

    /// <summary>Dropped without any callback: its target is gone or it failed.</summary>
    private void DieQuietly(int slot)
    {
        if (!IsActive(slot))
        {
            return;
        }

        Set(slot, TweenFlags.Active, false);
        if (_core[slot].Kind == TweenKind.Sequence)
        {
            OnSequenceDeath(slot);
        }

        NoteDeath();
    }

    /// <summary>A sequence's items die with it.</summary>
    private void OnSequenceDeath(int slot)
    {
        foreach (var item in ExtraOf(slot).Items)
        {
            if (!item.IsCallback && IsActive(item.Tween))
            {
                Set(item.Tween, TweenFlags.Active, false);
                if (_core[item.Tween].Kind == TweenKind.Sequence)
                {
                    OnSequenceDeath(item.Tween);
                }
            }
        }
    }

    /// <summary>Runs a user callback; a throwing one is logged and the animation goes on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Call(Action? callback)
    {
        // Tested here, so a missing callback costs no call into the guarded one.
        if (callback is not null)
        {
            CallGuarded(callback);
        }
    }

    private void CallGuarded(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            if (RethrowExceptions)
            {
                throw;
            }
        }
    }
}
