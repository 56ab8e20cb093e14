using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// Owns and advances the tweens of one runtime, after Update and the routines. Scaled tweens
/// move by the frame's game-time delta and stand still while it is 0; real-time tweens move by
/// the real delta. Tweens made during an update start on the next one.
/// </summary>
public sealed partial class TweenEngine : IFrameSystem, IDisposable
{
    private readonly List<Tween> _tweens = [];
    private readonly Stack<Tweener> _freeTweeners = new();
    private readonly Stack<Sequence> _freeSequences = new();
    private readonly Runtime? _runtime;
    private bool _needsSweep;
    private bool _updating;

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

    /// <summary>The engine of the running game.</summary>
    public static TweenEngine Current => Install(Runtime.Current);

    public FrameStage Stage => FrameStage.AfterUpdate;

    /// <summary>The ease of tweeners that choose none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>
    /// Reuse finished tweens. Faster, but a handle kept past completion may then point at an
    /// unrelated tween, so it is off unless asked for.
    /// </summary>
    public bool Recycle { get; set; }

    /// <summary>Drop tweens whose target was destroyed and tweens that fail, instead of failing the frame.</summary>
    public bool SafeMode { get; set; } = true;

    public TweenLogLevel LogLevel { get; set; } = TweenLogLevel.Default;

    /// <summary>Live tweens that run on their own (not inside sequences).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                if (t.active && t.parent is null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal bool RethrowExceptions => _runtime?.ThrowCallbackExceptions ?? false;

    /// <summary>Makes room for this many tweens (and pooled ones when recycling) ahead of time.</summary>
    public void SetCapacity(int tweeners, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweeners);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        _tweens.Capacity = Math.Max(_tweens.Capacity, tweeners + sequences);
        if (!Recycle)
        {
            return;
        }

        while (_freeTweeners.Count < tweeners)
        {
            _freeTweeners.Push(new Tweener());
        }

        while (_freeSequences.Count < sequences)
        {
            _freeSequences.Push(new Sequence());
        }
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
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (!t.active || t.paused || t.parent is not null)
                {
                    continue;
                }

                var dt = t.independentUpdate ? unscaledDeltaTime : deltaTime;
                if (dt > 0f)
                {
                    Step(t, dt);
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

    private void Step(Tween t, float dt)
    {
        if (!SafeMode)
        {
            t.Advance(dt);
            return;
        }

        try
        {
            t.Advance(dt);
        }
        catch (Exception e)
        {
            t.DieQuietly();
            Debug.LogError($"A tween failed and was dropped ({TweenTargets.Describe(t.target)}): {e}");
            if (RethrowExceptions)
            {
                throw;
            }
        }
    }

    internal void NoteDeath() => _needsSweep = true;

    internal void NoteNested() => _needsSweep = true;

    /// <summary>Removes dead and nested tweens from the update list, in place.</summary>
    private void Sweep()
    {
        _needsSweep = false;
        var write = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.parent is not null && t.active)
            {
                continue;
            }

            if (!t.active)
            {
                if (t.parent is null)
                {
                    Release(t);
                }

                continue;
            }

            _tweens[write++] = t;
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    private void Release(Tween t)
    {
        if (!Recycle)
        {
            return;
        }

        if (t is Sequence s)
        {
            foreach (var item in s.Items)
            {
                if (item.Tween is { } child)
                {
                    Release(child);
                }
            }

            s.ResetForReuse();
            _freeSequences.Push(s);
        }
        else if (t is Tweener tw)
        {
            tw.ResetForReuse();
            _freeTweeners.Push(tw);
        }
    }

    internal Tweener NewTweener(TweenerKind kind, object? target, TweenAccessor? accessor, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        var t = Recycle && _freeTweeners.Count > 0 ? _freeTweeners.Pop() : new Tweener();
        t.Engine = this;
        t.active = true;
        t.ease = DefaultEase;
        t.kind = kind;
        t.target = target;
        t.accessor = accessor;
        t.duration = duration;
        _tweens.Add(t);
        return t;
    }

    internal Sequence NewSequence()
    {
        var s = Recycle && _freeSequences.Count > 0 ? _freeSequences.Pop() : new Sequence();
        s.Engine = this;
        s.active = true;
        s.ease = Ease.Linear;
        _tweens.Add(s);
        return s;
    }

    public void Dispose()
    {
        foreach (var t in _tweens)
        {
            t.active = false;
        }

        _tweens.Clear();
        _freeTweeners.Clear();
        _freeSequences.Clear();
    }
}
