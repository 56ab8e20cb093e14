using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// Owns and advances the tweens of one runtime, after Update and the routines. Scaled tweens
/// move by the frame's game-time delta and stand still while it is 0; real-time tweens move by
/// the real delta. Tweens made during an update start on the next one.
/// Tweens live in slots of flat arrays (their clocks and single numbers in one, the values of
/// several lanes in another, what is rarely read in a third);
/// a handle names a slot and its generation, so a handle kept past its tween's end is dead
/// even after the slot serves another tween.
/// </summary>
public sealed partial class TweenEngine : IFrameSystem, IDisposable
{
    /// <summary>Time differences below this count as equal, so stepped float time ends on time.</summary>
    internal const float Epsilon = 1e-5f;

    private readonly Runtime? _runtime;
    private TweenCore[] _core = [];
    private TweenInfo[] _info = [];
    private VectorValues[] _vectors = [];
    private int _slotCount;
    private int[] _free = [];
    private int _freeCount;

    // The tweens that run on their own, in the order they were made.
    private int[] _order = [];
    private int _orderCount;
    private bool _needsSweep;
    private bool _updating;
    private bool _disposed;
    private int _cursor;
    private TweenPassClock _pass;

    // The step of every tween in a pass whose clocks step alike, where the loop reads it.
    private float _step;

    // The slot arrays moved or an update callback was set since the update loop last looked.
    private bool _disturbed;

    private static TweenEngine? _last;

    /// <summary>An engine not tied to a runtime, advanced by calls to <see cref="Update"/>.</summary>
    public TweenEngine()
    {
    }

    private TweenEngine(Runtime runtime) => _runtime = runtime;

    /// <summary>The engine of a runtime, added to its frame on the first call.</summary>
    public static TweenEngine Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem<TweenEngine>() ?? runtime.AddSystem(new TweenEngine(runtime));
    }

    /// <summary>The engine of the running game (the last one found is kept, so starting a tween does not search the runtime).</summary>
    public static TweenEngine Current
    {
        get
        {
            var runtime = Runtime.Current;
            var last = _last;
            return last is { _disposed: false } && ReferenceEquals(last._runtime, runtime) ? last : _last = Install(runtime);
        }
    }

    public FrameStage Stage => FrameStage.AfterUpdate;

    /// <summary>The ease of tweeners that choose none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Drop tweens whose target was destroyed and tweens that fail, instead of failing the frame.</summary>
    public bool SafeMode { get; set; } = true;

    public TweenLogLevel LogLevel { get; set; } = TweenLogLevel.Default;

    /// <summary>Live tweens that run on their own (not inside sequences).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _orderCount; i++)
            {
                if (IsRootLive(_order[i]))
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal bool RethrowExceptions => _runtime?.ThrowCallbackExceptions ?? false;

    /// <summary>Makes room for this many tweens ahead of time, so starting them later allocates nothing.</summary>
    public void SetCapacity(int tweeners, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweeners);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        Grow(tweeners + sequences);
    }

    void IFrameSystem.Tick(Runtime runtime) => Update(runtime.Clock.DeltaTime, runtime.Clock.UnscaledDeltaTime);

    /// <summary>Advances every tween: scaled ones by <paramref name="deltaTime"/>, real-time ones by <paramref name="unscaledDeltaTime"/>.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (_updating)
        {
            throw new InvalidOperationException("The tween engine is already updating; a tween callback cannot update it again.");
        }

        _updating = true;
        try
        {
            // A tween moves only by time that passed: with none on either clock the pass has
            // nothing to do.
            if (deltaTime > 0f || unscaledDeltaTime > 0f)
            {
                _pass = new TweenPassClock(deltaTime, unscaledDeltaTime);
                _step = deltaTime;
                PassGuarded();
            }
        }
        finally
        {
            _updating = false;
        }

        if (_needsSweep)
        {
            Sweep();
        }
    }

    private void PassGuarded()
    {
        // One guard for the whole pass: a tween that throws is dropped and the pass goes on
        // after it, so no tween pays for a try block of its own.
        var count = _orderCount;
        var from = 0;
        while (from < count)
        {
            try
            {
                Pass(from, count);
                break;
            }
            catch (Exception e) when (SafeMode)
            {
                from = _cursor + 1;
                DropFailed(_order[_cursor], e);
                if (RethrowExceptions)
                {
                    throw;
                }
            }
        }
    }

    private void DropFailed(int slot, Exception e)
    {
        DieQuietly(slot);
        Debug.LogError($"A tween failed and was dropped ({TweenTargets.Describe(_core[slot].Target)}): {e}");
    }

    /// <summary>Steps the tweens from <paramref name="from"/> on, noting which one it is at in case one throws.</summary>
    // Kept out of Update, whose try block would keep the loop's variables in memory.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Pass(int from, int count)
    {
        if (_pass.OneClock)
        {
            Pass<TweenPassClock.One>(from, count);
        }
        else
        {
            Pass<TweenPassClock.Two>(from, count);
        }
    }

    /// <summary>
    /// The update loop. A number handed to its setter with the default ease and inside its loop is
    /// stepped right here from its slot and the step alone, and so is any other number inside its
    /// loop once the full test finds it there (the arithmetic is that of Apply: inside the loop its
    /// progress needs no clamp, and only yoyos mirror it); everything else goes through StepLanes
    /// or StepOther. The loop holds the arrays' data across the write, a call: a call that moves
    /// them, or that gives a tween an update callback, disturbs the pass, and the loop looks
    /// everything up again.
    /// </summary>
    private void Pass<TClock>(int from, int count)
        where TClock : ITweenPassClock
    {
        // The order only grows during a pass (sweeps come after it), so its first entries stay put
        // even when it is replaced by a larger copy. Slots come from the order, which only holds
        // valid ones.
        _disturbed = false;
        var step = _step;
        ref var order = ref MemoryMarshal.GetArrayDataReference(_order);
        ref var core = ref MemoryMarshal.GetArrayDataReference(_core);
        for (nint i = from, end = count; i < end; i++)
        {
            _cursor = (int)i;
            ref var c = ref Unsafe.Add(ref core, (uint)Unsafe.Add(ref order, i));
            var position = c.Position + step;

            // With one step for all, a plain number's slot tells by one compare that it is on the
            // shortest path and inside its loop; every other case is tested in full.
            if (TClock.OneStep && position <= c.ShortLast)
            {
                // On the shortest path the write is a call of the setter and the ease is OutQuad
                // (-t * (t - 2), which is t * (2 - t) to the bit).
                c.Position = position;
                var t = MathF.Abs(c.Mirror - position / c.Duration);
                Unsafe.As<Action<float>>(c.Setter!)(c.Start + c.Change * (t * (2f - t)));
            }
            else if (OnShortPath(ref c, ref position))
            {
                // A number of a node or component, with another ease, or in a pass whose clocks
                // step differently; a plain number found here takes the shortest path from now on.
                c.Position = position;
                c.OpenShortPath();
                var t = MathF.Abs(c.Mirror - position / c.Duration);
                float e;
                if (c.Ease == Ease.OutQuad)
                {
                    e = -t * (t - 2f);
                }
                else
                {
                    // An ease runs no user code, so the slot stays where it is.
                    e = EaseOf(Unsafe.Add(ref order, i), t);
                    c = ref Unsafe.Add(ref core, Unsafe.Add(ref order, i));
                }

                TweenProperties.SetFloat(ref c, c.Start + c.Change * e);
            }
            else
            {
                if ((c.Flags & _pass.LanesGate) != _pass.LanesOpen || !TargetAlive(ref c) || !StepLanes(_order[i]))
                {
                    StepOther(_order[i]);
                }

                _disturbed = false;
                order = ref MemoryMarshal.GetArrayDataReference(_order);
                core = ref MemoryMarshal.GetArrayDataReference(_core);
                continue;
            }

            if (_disturbed)
            {
                // An update callback the write gave this tween is called as on the long path.
                _disturbed = false;
                CallAddedUpdate(_order[i]);
                order = ref MemoryMarshal.GetArrayDataReference(_order);
                core = ref MemoryMarshal.GetArrayDataReference(_core);
            }
        }
    }

    /// <summary>
    /// The full test of the short path for a number: its flags (a node or component once it is
    /// found alive) and its time; <paramref name="position"/> is where it would be.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool OnShortPath(ref TweenCore c, ref float position)
    {
        var flags = c.Flags;
        if ((flags & _pass.Gate) != _pass.Open && ((flags & _pass.Gate & ~TweenFlags.Targeted) != _pass.Open || !TargetAlive(ref c)))
        {
            return false;
        }

        position = c.Position + _pass.DeltaOf(flags);
        return position + Epsilon < c.Duration;
    }

    /// <summary>
    /// One update of a value of several lanes inside its loop, as the number's in the update
    /// loop (the arithmetic is that of Apply); false, with nothing done, at the end of its loop.
    /// As on the long path, an update callback its write gives it is first called on the next update.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool StepLanes(int slot)
    {
        ref var c = ref _core[slot];
        var position = c.Position + _pass.DeltaOf(c.Flags);
        if (!(position + Epsilon < c.Duration))
        {
            return false;
        }

        c.Position = position;
        var t = MathF.Abs(c.Mirror - position / c.Duration);
        var e = c.Ease == Ease.OutQuad ? -t * (t - 2f) : EaseOf(slot, t);
        ref var v = ref _vectors[slot];
        TweenProperties.SetVector(c.Property, c.Target, c.Setter, TweenMath.Lerp(v.Start, v.Change, e));
        return true;
    }

    private void CallAddedUpdate(int slot)
    {
        if (Has(slot, TweenFlags.Updates))
        {
            Call(_info[slot].OnUpdate);
        }
    }

    /// <summary>One update of a tween off the shortest path: in its delay, at a loop's end, or not a number.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void StepOther(int slot)
    {
        ref var c = ref _core[slot];
        var flags = c.Flags;
        var dt = _pass.DeltaOf(flags);
        if ((flags & (TweenFlags.Active | TweenFlags.Paused | TweenFlags.Nested)) != TweenFlags.Active || !(dt > 0f))
        {
            return;
        }

        var position = c.Position + dt;
        if ((flags & (TweenFlags.Started | TweenFlags.Waiting)) != TweenFlags.Started || position + Epsilon >= c.Duration || !TargetAlive(ref c))
        {
            Advance(slot, dt);
            return;
        }

        c.Position = position;
        Apply(slot, ref c, position, c.LoopIndex, callbacks: true);
        if ((flags & TweenFlags.Updates) != 0)
        {
            Call(_info[slot].OnUpdate);
        }
    }

    internal void NoteDeath() => _needsSweep = true;

    /// <summary>Removes dead and nested tweens from the update order, in place, and frees the dead ones' slots.</summary>
    private void Sweep()
    {
        _needsSweep = false;
        var write = 0;
        for (var i = 0; i < _orderCount; i++)
        {
            var slot = _order[i];
            var flags = _core[slot].Flags;
            if ((flags & TweenFlags.Free) != 0)
            {
                // Freed with its sequence earlier in this sweep.
                continue;
            }

            if ((flags & TweenFlags.Nested) != 0)
            {
                continue;
            }

            if ((flags & TweenFlags.Active) == 0)
            {
                Release(slot);
                continue;
            }

            _order[write++] = slot;
        }

        _orderCount = write;
    }

    /// <summary>Frees a slot (a sequence's items with it); handles to it are dead from now on.</summary>
    private void Release(int slot)
    {
        if (_core[slot].Kind == TweenKind.Sequence)
        {
            ReleaseItems(slot);
        }

        Clear(slot);
    }

    private void ReleaseItems(int sequence)
    {
        if (_info[sequence].Extra is { } extra)
        {
            foreach (var item in extra.Items)
            {
                if (!item.IsCallback)
                {
                    Release(item.Tween);
                }
            }
        }
    }

    // A cleared slot is what a new tween starts from: zeroed, but for the handles' generation,
    // the defaults that are not zero and the rarer parts, which are kept for the next tween.
    private void Clear(int slot)
    {
        ref var c = ref _core[slot];
        c = default;
        c.Flags = TweenFlags.Free;
        _vectors[slot] = default;
        ref var info = ref _info[slot];
        var generation = info.Generation + 1;
        var extra = info.Extra;
        info = default;
        info.Generation = generation;
        info.Parent = -1;
        info.NestedTime = -1f;
        info.Overshoot = info.Period = float.NaN;
        if (extra is not null)
        {
            extra.Reset();
            info.Extra = extra;
        }

        _free[_freeCount++] = slot;
    }

    /// <summary>A new tween in a free slot, at the end of the update order.</summary>
    private int NewSlot(TweenKind kind, object? target, float duration, Ease ease)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        if (_freeCount == 0)
        {
            // A fresh slot, cleared as a freed one is.
            Grow(_slotCount + 1);
            Clear(_slotCount++);
        }

        var slot = _free[--_freeCount];
        ref var c = ref _core[slot];
        c.Duration = duration;
        c.Loops = 1;
        c.Ease = ease;
        c.Kind = kind;
        c.Flags = TweenFlags.Active;
        SetTarget(slot, target);
        if (_orderCount == _order.Length)
        {
            Array.Resize(ref _order, Math.Max(16, _order.Length * 2));
            _disturbed = true;
        }

        _order[_orderCount++] = slot;
        return slot;
    }

    private void Grow(int capacity)
    {
        if (capacity <= _core.Length)
        {
            return;
        }

        var size = Math.Max(capacity, Math.Max(16, _core.Length * 2));
        _disturbed = true;
        Array.Resize(ref _core, size);
        Array.Resize(ref _info, size);
        Array.Resize(ref _vectors, size);
        Array.Resize(ref _free, size);
        if (_order.Length < size)
        {
            Array.Resize(ref _order, size);
        }
    }

    private static TargetKind KindOf(object? target) => target switch
    {
        Node => TargetKind.Node,
        Component => TargetKind.Component,
        _ => TargetKind.Other,
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal TweenExtra ExtraOf(int slot) => _info[slot].Extra ??= new TweenExtra();

    internal Tweener NewTweener(TweenKind kind, object? target, TweenProperty property, float duration)
    {
        var slot = NewSlot(kind, target, duration, DefaultEase);
        _core[slot].Property = property;
        if (kind is TweenKind.Value or TweenKind.Rotation && property != TweenProperty.None && !property.IsWide())
        {
            _core[slot].Flags |= TweenFlags.Scalar;
        }
        else if (kind == TweenKind.Value && property.IsLanes())
        {
            _core[slot].Flags |= TweenFlags.Lanes;
        }
        return new Tweener(new Tween(this, slot, _info[slot].Generation));
    }

    /// <summary>An empty sequence to fill with Append, Join, Insert and callbacks.</summary>
    public Sequence Sequence()
    {
        var slot = NewSlot(TweenKind.Sequence, null, 0f, Ease.Linear);
        ExtraOf(slot);
        return new Sequence(new Tween(this, slot, _info[slot].Generation));
    }

    public void Dispose()
    {
        _disposed = true;
        if (ReferenceEquals(_last, this))
        {
            _last = null;
        }

        _orderCount = 0;
        _freeCount = 0;
        for (var i = _slotCount - 1; i >= 0; i--)
        {
            Clear(i);
        }
    }
}
