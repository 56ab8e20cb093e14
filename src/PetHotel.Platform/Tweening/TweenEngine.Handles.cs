/*
 * Serves the tween and sequence handles: each call names a slot, the index shared by _core, _info
 * and _vectors, and reads or writes that tween's state there. Tween.IsLive asks Owns whether a
 * handle still names the slot's tenant, and TweenControl forwards the queries and control calls
 * after that check. Control calls pass through RequireRoot, because a tween inside a sequence is
 * moved by the sequence alone. Loops, delay and relative mode pass through RequireUnstarted, so
 * they are fixed once the tween has started or been nested.
 */
using System.Numerics;
using Platform.Animation;

namespace Platform.Tweening;

// What handles ask of and do to their slot. Callers check the handle is live first.
public sealed partial class TweenEngine
{
    /// <summary>
    /// The unsigned compare rejects a negative slot and one past the end in a single test. A reused
    /// slot fails on its generation, so an old handle cannot reach the new tenant.
    /// </summary>
    internal bool Owns(int slot, int generation) =>
        (uint)slot < (uint)_slotCount && _info[slot].Generation == generation && (_core[slot].Flags & TweenFlags.Free) == 0;

    internal object? TargetOf(int slot) => _core[slot].Target;

    internal object? IdOf(int slot) => _info[slot].Id;

    internal bool IsIndependent(int slot) => Has(slot, TweenFlags.Independent);

    internal int LoopsOf(int slot) => _core[slot].Loops;

    internal bool IsActiveSlot(int slot) => IsActive(slot);

    internal bool IsPaused(int slot) => Has(slot, TweenFlags.Paused);

    internal bool IsComplete(int slot) => Has(slot, TweenFlags.Completed);

    internal bool IsPlaying(int slot)
    {
        var flags = _core[slot].Flags;
        // Equal to Active alone only when Paused and Completed are both clear. Waiting is not in
        // the mask, so a tween in its delay counts as playing.
        if ((flags & (TweenFlags.Active | TweenFlags.Paused | TweenFlags.Completed)) != TweenFlags.Active)
        {
            return false;
        }

        // A nested tween plays only while its parents up to the root do; a negative parent marks a
        // root.
        var parent = _info[slot].Parent;
        return parent < 0 || IsPlaying(parent);
    }

    internal int CompletedLoops(int slot) => _core[slot].CompletedLoops;

    internal float Duration(int slot, bool includeLoops)
    {
        ref var c = ref _core[slot];
        // Negative loops mean endless. Four loops of 0.5 s give 2 s, or 0.5 s without loops.
        return !includeLoops ? c.Duration : c.Loops < 0 ? float.PositiveInfinity : c.Duration * c.Loops;
    }

    internal float Elapsed(int slot, bool includeLoops)
    {
        ref var c = ref _core[slot];
        // With loop index 2, a 1.5 s loop and position 0.5, this gives 3.5 s, or 0.5 s within the
        // loop.
        return includeLoops ? c.LoopIndex * c.Duration + c.Position : c.Position;
    }

    /// <summary>
    /// Wide properties keep both ends in _vectors; the others keep one float, the start in _core
    /// and the end in _info, returned in X with the other lanes zero.
    /// </summary>
    internal Vector4 StartValueOf(int slot) =>
        _core[slot].Property.IsWide() ? _vectors[slot].Start : new Vector4(_core[slot].Start, 0f, 0f, 0f);

    internal Vector4 EndValueOf(int slot) =>
        _core[slot].Property.IsWide() ? _vectors[slot].End : new Vector4(_info[slot].End, 0f, 0f, 0f);

    /// <summary>The end value of a new tweener, in the lanes its property has.</summary>
    internal void SetEnd(int slot, Vector4 to)
    {
        if (_core[slot].Property.IsWide())
        {
            _vectors[slot].End = to;
        }
        else
        {
            // Only X is kept for a narrow property; the other lanes of the value are dropped.
            _info[slot].End = to.X;
        }
    }

    internal ref TweenCore CoreOf(int slot) => ref _core[slot];

    internal ref TweenInfo InfoOf(int slot) => ref _info[slot];

    internal ref VectorValues VectorsOf(int slot) => ref _vectors[slot];

    internal string Describe(int slot)
    {
        var name = _core[slot].Kind == TweenKind.Sequence ? nameof(Sequence) : nameof(Tweener);
        var target = _core[slot].Target;
        return $"{name}(target: {target?.ToString() ?? "none"}, {Elapsed(slot, true):0.###}/{Duration(slot, true):0.###} s{(IsActive(slot) ? "" : ", killed")})";
    }

    internal void Kill(int slot, bool complete)
    {
        if (!IsActive(slot))
        {
            return;
        }

        // Comes after the activity test, so killing a nested tween that is already dead does
        // nothing instead of throwing.
        RequireRoot(slot, nameof(Kill));
        if (complete)
        {
            Complete(slot);
            return;
        }

        Die(slot);
    }

    internal void Complete(int slot)
    {
        if (!IsActive(slot) || Has(slot, TweenFlags.Completed))
        {
            return;
        }

        RequireRoot(slot, nameof(Complete));
        // With the target gone there is nothing to write the end value to, so the tween ends
        // without applying it.
        if (!TargetAlive(ref _core[slot]))
        {
            DieQuietly(slot);
            return;
        }

        // Uses up the whole delay and clears Waiting with it, since the two must agree.
        _info[slot].DelayElapsed = _info[slot].Delay;
        Set(slot, TweenFlags.Waiting, false);
        if (!EnsureStarted(slot))
        {
            return;
        }

        ref var c = ref _core[slot];
        // Three loops end at index 2; an endless tween has no last loop, so it ends in its current
        // one.
        var lastLoop = c.Loops < 0 ? c.LoopIndex : c.Loops - 1;
        if (lastLoop > c.LoopIndex && c.LoopType == LoopType.Restart)
        {
            OnLoopRestart(slot);
        }

        // Takes the reference again after the call above, so the writes below go to the entry now
        // stored.
        c = ref _core[slot];
        c.LoopIndex = lastLoop;
        c.Position = c.Duration;
        Apply(slot, ref c, c.Duration, lastLoop, callbacks: true);
        Finish(slot);
    }

    internal void SetPaused(int slot, bool paused, string operation)
    {
        RequireRoot(slot, operation);
        Set(slot, TweenFlags.Paused, paused);
    }

    internal void Restart(int slot, bool includeDelay)
    {
        if (!IsActive(slot))
        {
            return;
        }

        RequireRoot(slot, nameof(Restart));
        // A tween that has not started has changed nothing yet, so there is nothing to rewind.
        // Started stays set afterwards, so RequireUnstarted still refuses options after a restart.
        if (Has(slot, TweenFlags.Started))
        {
            Rewind(slot);
        }

        ref var c = ref _core[slot];
        c.Position = 0f;
        c.LoopIndex = 0;
        c.Flags &= ~(TweenFlags.Completed | TweenFlags.Paused);
        ref var info = ref _info[slot];
        // Setting the elapsed delay to the full delay makes SetDelayFlag below clear Waiting,
        // which skips the wait.
        info.DelayElapsed = includeDelay ? 0f : info.Delay;
        c.CompletedLoops = 0;
        SetDelayFlag(slot);
    }

    private void RequireRoot(int slot, string operation)
    {
        if (Has(slot, TweenFlags.Nested))
        {
            throw new InvalidOperationException($"{operation}: this tween is part of a sequence, which controls it; call it on the sequence.");
        }
    }

    internal void RequireUnstarted(int slot, string option)
    {
        if (Has(slot, TweenFlags.Nested) || Has(slot, TweenFlags.Started))
        {
            throw new InvalidOperationException($"{option} must be set before the tween starts and before it is added to a sequence.");
        }
    }

    // ---- options ----

    internal void SetEase(int slot, Ease ease, float amplitude, float period)
    {
        // The curve must be stored before Custom is chosen by name; SetCurve does both at once.
        if (ease == Ease.Custom && _info[slot].Curve is null)
        {
            throw new ArgumentException("A custom ease needs a curve: use SetEase(curve).", nameof(ease));
        }

        ref var c = ref _core[slot];
        // Unset resolves to Linear for a sequence, which leaves its tweens' own eases undistorted,
        // and to DefaultEase for a tweener.
        c.Ease = ease == Ease.Unset ? c.Kind == TweenKind.Sequence ? Ease.Linear : DefaultEase : ease;
        _info[slot].Overshoot = amplitude;
        _info[slot].Period = period;
    }

    internal void SetCurve(int slot, AnimationCurve curve)
    {
        _info[slot].Curve = curve;
        _core[slot].Ease = Ease.Custom;
    }

    internal void SetLoops(int slot, int loops, LoopType loopType)
    {
        RequireUnstarted(slot, nameof(TweenOptions.SetLoops));
        // Zero becomes one loop, so Duration and the last-loop index in Complete never work from a
        // count of zero. Negative counts stay, as endless.
        _core[slot].Loops = loops == 0 ? 1 : loops;
        _core[slot].LoopType = loopType;
    }

    internal void SetDelay(int slot, float delay)
    {
        RequireUnstarted(slot, nameof(TweenOptions.SetDelay));
        _info[slot].Delay = delay;
        SetDelayFlag(slot);
    }

    private void SetDelayFlag(int slot)
    {
        ref var info = ref _info[slot];
        // Must run after each change to Delay or DelayElapsed. A zero delay gives 0 < 0, so the
        // tween does not wait.
        Set(slot, TweenFlags.Waiting, info.DelayElapsed < info.Delay);
    }

    internal void SetIndependent(int slot, bool independent) => Set(slot, TweenFlags.Independent, independent);

    internal void SetTarget(int slot, object? target)
    {
        ref var c = ref _core[slot];
        c.Target = target;
        c.TargetKind = KindOf(target);
        // The kind and the Targeted flag are derived from the target, so all three change
        // together; writing Target alone would leave the others stale.
        c.Flags = c.TargetKind == TargetKind.Other ? c.Flags & ~TweenFlags.Targeted : c.Flags | TweenFlags.Targeted;
    }

    internal void SetId(int slot, object? id) => _info[slot].Id = id;

    internal void SetRelative(int slot, bool relative)
    {
        RequireUnstarted(slot, nameof(TweenOptions.SetRelative));
        Set(slot, TweenFlags.Relative, relative);
    }

    internal void SetSnapping(int slot, bool snapping) => Set(slot, TweenFlags.Snapping, snapping);

    internal void SetOnUpdate(int slot, Action? callback)
    {
        _info[slot].OnUpdate = callback;
        Set(slot, TweenFlags.Updates, callback is not null);
        // Only raised here: removing a callback with null clears Updates but leaves _disturbed as
        // it was.
        _disturbed |= callback is not null;
    }

    internal void SetOnStepComplete(int slot, Action? callback)
    {
        _info[slot].OnStepComplete = callback;
        Set(slot, TweenFlags.StepCompletes, callback is not null);
    }
}
