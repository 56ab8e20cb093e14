using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// Owns and advances the tweens of one runtime, after Update and the routines. Scaled tweens
/// move by the frame's game-time delta and stand still while it is 0; real-time tweens move by
/// the real delta. Tweens made during an update start on the next one.
/// Tweens live in slots of flat arrays (their clocks in one, their values by kind in others);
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
    private FloatValues[] _floats = [];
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
            // One guard for the whole pass: a tween that throws is dropped and the pass goes on
            // after it, so no tween pays for a try block of its own.
            var count = _orderCount;
            var i = 0;
            while (i < count)
            {
                try
                {
                    for (; i < count; i++)
                    {
                        Step(_order[i], deltaTime, unscaledDeltaTime);
                    }
                }
                catch (Exception e) when (SafeMode)
                {
                    var slot = _order[i++];
                    DieQuietly(slot);
                    Debug.LogError($"A tween failed and was dropped ({TweenTargets.Describe(_core[slot].Target)}): {e}");
                    if (RethrowExceptions)
                    {
                        throw;
                    }
                }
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

    /// <summary>One update of one tween: a plain step inside its loop here, anything else in <see cref="Advance"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Step(int slot, float deltaTime, float unscaledDeltaTime)
    {
        ref var c = ref _core[slot];
        var flags = c.Flags;
        if ((flags & (TweenFlags.Active | TweenFlags.Paused | TweenFlags.Nested)) != TweenFlags.Active)
        {
            return;
        }

        var dt = (flags & TweenFlags.Independent) != 0 ? unscaledDeltaTime : deltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var position = c.Position + dt;
        if ((flags & TweenFlags.Started) == 0 || c.DelayElapsed < c.Delay || position + Epsilon >= c.Duration || !TargetAlive(ref c))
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
        ref var info = ref _info[slot];
        if (_core[slot].Kind == TweenKind.Sequence && info.Extra is { } extra)
        {
            foreach (var item in extra.Items)
            {
                if (!item.IsCallback)
                {
                    Release(item.Tween);
                }
            }
        }

        Clear(slot);
    }

    private void Clear(int slot)
    {
        ref var info = ref _info[slot];
        _core[slot] = new TweenCore { Flags = TweenFlags.Free };
        _floats[slot] = default;
        _vectors[slot] = default;
        info.Generation++;
        info.Parent = -1;
        info.Id = null;
        info.Getter = null;
        info.Curve = null;
        info.OnStart = info.OnUpdate = info.OnComplete = info.OnKill = info.OnStepComplete = null;
        info.Extra?.Reset();
        _free[_freeCount++] = slot;
    }

    /// <summary>A new tween in a free slot, at the end of the update order.</summary>
    private int NewSlot(TweenKind kind, object? target, float duration, Ease ease)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        int slot;
        if (_freeCount > 0)
        {
            slot = _free[--_freeCount];
        }
        else
        {
            Grow(_slotCount + 1);
            slot = _slotCount++;
        }

        _core[slot] = new TweenCore
        {
            Target = target,
            TargetKind = KindOf(target),
            Duration = duration,
            Loops = 1,
            Overshoot = float.NaN,
            Period = float.NaN,
            Ease = ease,
            Kind = kind,
            Flags = TweenFlags.Active,
        };
        ref var info = ref _info[slot];
        info.Parent = -1;
        info.CompletedLoops = 0;
        info.NestedTime = -1f;
        info.RotateMode = RotateMode.Fast;
        if (_orderCount == _order.Length)
        {
            Array.Resize(ref _order, Math.Max(16, _order.Length * 2));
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
        Array.Resize(ref _core, size);
        Array.Resize(ref _info, size);
        Array.Resize(ref _floats, size);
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

    internal TweenExtra ExtraOf(int slot) => _info[slot].Extra ??= new TweenExtra();

    internal Tweener NewTweener(TweenKind kind, object? target, TweenProperty property, float duration)
    {
        var slot = NewSlot(kind, target, duration, DefaultEase);
        _core[slot].Property = property;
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
        _orderCount = 0;
        _freeCount = 0;
        for (var i = _slotCount - 1; i >= 0; i--)
        {
            Clear(i);
        }
    }
}
