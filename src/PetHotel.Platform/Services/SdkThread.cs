using Platform.Core;

namespace Platform.Services;

/// <summary>
/// A stand-in SDK's own callback thread: its results and events run here, one after another in
/// the order they were raised, never on the game's main thread. Work raised for a runtime that
/// has ended is dropped, so a finished game hears nothing from the next one's SDK. When pumped
/// (for tests), nothing runs until <see cref="Pump"/>: latencies count on the pump's own clock,
/// and each pump runs what is due on the callback thread and returns when it has run.
/// </summary>
internal sealed class SdkThread
{
    private readonly object _gate = new();
    private readonly object _runGate = new();
    private readonly Queue<(int Generation, Action Work)> _pending = new();
    private readonly List<(TimeSpan Due, long Order, Action Work)> _scheduled = [];
    private bool _draining;
    private bool _pumped;
    private TimeSpan _pumpClock;
    private long _order;
    private bool _held;
    private int _generation;
    private int _inFlight;
    private Runtime? _steppedBy;

    public SdkThread() => StaticState.Register(EndGeneration);

    /// <summary>Runs <paramref name="work"/> on the callback thread, after <paramref name="delay"/> of real time.</summary>
    public void Raise(Action work, TimeSpan delay = default)
    {
        int generation;
        lock (_gate)
        {
            generation = _generation;
            _inFlight++;
            if (_pumped)
            {
                _scheduled.Add((_pumpClock + (delay > TimeSpan.Zero ? delay : TimeSpan.Zero), _order++, work));
                return;
            }
        }

        if (delay <= TimeSpan.Zero)
        {
            Enqueue(generation, work);
            return;
        }

        _ = Task.Run(async () =>
        {
            await Task.Delay(delay).ConfigureAwait(false);
            Enqueue(generation, work);
        });
    }

    private void Enqueue(int generation, Action work)
    {
        lock (_gate)
        {
            if (generation != _generation)
            {
                return;
            }

            _pending.Enqueue((generation, work));
            if (!TakeDrain())
            {
                return;
            }
        }

        _ = Task.Run(Drain);
    }

    /// <summary>Nothing raised is waiting, held or running.</summary>
    public bool Idle
    {
        get
        {
            lock (_gate)
            {
                return _inFlight == 0;
            }
        }
    }

    /// <summary>While held, results and events wait in order; releasing delivers them.</summary>
    public bool Held
    {
        get
        {
            lock (_gate)
            {
                return _held;
            }
        }

        set
        {
            lock (_gate)
            {
                _held = value;
                if (!TakeDrain())
                {
                    return;
                }
            }

            _ = Task.Run(Drain);
        }
    }

    /// <summary>Work waits for <see cref="Pump"/> instead of running by itself.</summary>
    public bool Pumped
    {
        get
        {
            lock (_gate)
            {
                return _pumped;
            }
        }

        set
        {
            lock (_gate)
            {
                _pumped = value;
            }
        }
    }

    /// <summary>
    /// Advances the pump's clock, then runs on the callback thread, in order, everything due by
    /// then (work that raises more at once included); returns when it has run. Held work waits.
    /// </summary>
    public void Pump(TimeSpan elapsed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(elapsed, TimeSpan.Zero);
        lock (_gate)
        {
            _pumpClock += elapsed;
        }

        while (true)
        {
            lock (_gate)
            {
                // A drain already under way (begun before the thread was pumped) ends first, so
                // what is due has run by the time this returns.
                while (_draining)
                {
                    Monitor.Wait(_gate);
                }

                MoveDue();
                if (_held || _pending.Count == 0)
                {
                    return;
                }

                _draining = true;
            }

            // Queued to the pool, never run inline on the caller: the SDK never calls back on the game's thread.
            using var drained = new ManualResetEventSlim();
            ThreadPool.QueueUserWorkItem(_ =>
            {
                Drain();
                drained.Set();
            });
            drained.Wait();
        }
    }

    /// <summary>Pumps from one due time to the next until nothing waits (or what waits is held).</summary>
    public void PumpUntilIdle()
    {
        while (true)
        {
            TimeSpan wait;
            lock (_gate)
            {
                if (_held || (_scheduled.Count == 0 && _pending.Count == 0))
                {
                    return;
                }

                var next = _scheduled.Count > 0 ? _scheduled.Min(s => s.Due) : _pumpClock;
                wait = next > _pumpClock ? next - _pumpClock : TimeSpan.Zero;
            }

            Pump(wait);
        }
    }

    /// <summary>
    /// Pumps this thread with the runtime's frames from now on: at the end of each frame its clock
    /// moves on by the frame's unscaled time, so work lands between two frames, as it would on a
    /// device, but always after the same frames. Asking again for the same runtime changes nothing.
    /// </summary>
    public void StepWithFrames(Runtime runtime)
    {
        lock (_gate)
        {
            _pumped = true;
            if (ReferenceEquals(_steppedBy, runtime))
            {
                return;
            }

            _steppedBy = runtime;
        }

        runtime.AddSystem(new FramePump(this));
    }

    // Under the gate: scheduled work that is due joins the queue, earliest first, then in the order raised.
    private void MoveDue()
    {
        if (_scheduled.Count == 0)
        {
            return;
        }

        _scheduled.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        var due = 0;
        while (due < _scheduled.Count && _scheduled[due].Due <= _pumpClock)
        {
            _pending.Enqueue((_generation, _scheduled[due].Work));
            due++;
        }

        _scheduled.RemoveRange(0, due);
    }

    // Under the gate: whether the caller must start the drain.
    private bool TakeDrain()
    {
        if (_draining || _held || _pumped || _pending.Count == 0)
        {
            return false;
        }

        _draining = true;
        return true;
    }

    private void Drain()
    {
        while (true)
        {
            (int Generation, Action Work) next;
            lock (_gate)
            {
                if (_pending.Count == 0 || _held)
                {
                    _draining = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                next = _pending.Dequeue();
            }

            lock (_runGate)
            {
                if (next.Generation == Volatile.Read(ref _generation))
                {
                    Run(next.Work);
                }
            }

            lock (_gate)
            {
                // Work of an ended runtime was already forgotten by the count.
                if (next.Generation == _generation)
                {
                    _inFlight--;
                }
            }
        }
    }

    private void Run(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    // Waits for a handler that is running to finish, so none outlives its runtime.
    private void EndGeneration()
    {
        lock (_runGate)
        {
            lock (_gate)
            {
                _generation++;
                _held = false;
                _pumped = false;
                _pumpClock = TimeSpan.Zero;
                _steppedBy = null;
                _inFlight = 0;
                _pending.Clear();
                _scheduled.Clear();
            }
        }
    }

    private sealed class FramePump(SdkThread thread) : IFrameSystem
    {
        public FrameStage Stage => FrameStage.Render;

        public int Order => int.MaxValue;

        public void Tick(Runtime runtime) => thread.Pump(TimeSpan.FromSeconds(runtime.Clock.UnscaledDeltaTime));
    }
}
