using Platform.Core;

namespace Platform.Services.Ads;

/// <summary>
/// The ad SDK's own callback thread: load results and ad events run here, one after another in
/// the order they were raised, never on the game's main thread. Work raised for a runtime that
/// has ended is dropped, so a finished game hears nothing from the next one's ads. When pumped
/// (for tests), nothing runs until <see cref="Pump"/>: latencies count on the pump's own clock,
/// and each pump runs what is due on the callback thread and returns when it has run.
/// </summary>
internal static class AdEventThread
{
    private static readonly object Gate = new();
    private static readonly object RunGate = new();
    private static readonly Queue<(int Generation, Action Work)> Pending = new();
    private static readonly List<(TimeSpan Due, long Order, Action Work)> Scheduled = [];
    private static bool _draining;
    private static bool _pumped;
    private static TimeSpan _pumpClock;
    private static long _order;
    private static bool _held;
    private static int _generation;
    private static int _inFlight;

    static AdEventThread() => StaticState.Register(EndGeneration);

    /// <summary>Runs <paramref name="work"/> on the callback thread, after <paramref name="delay"/> of real time.</summary>
    public static void Raise(Action work, TimeSpan delay = default)
    {
        int generation;
        lock (Gate)
        {
            generation = _generation;
            _inFlight++;
            if (_pumped)
            {
                Scheduled.Add((_pumpClock + (delay > TimeSpan.Zero ? delay : TimeSpan.Zero), _order++, work));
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

    private static void Enqueue(int generation, Action work)
    {
        lock (Gate)
        {
            if (generation != _generation)
            {
                return;
            }

            Pending.Enqueue((generation, work));
            if (!TakeDrain())
            {
                return;
            }
        }

        _ = Task.Run(Drain);
    }

    /// <summary>Nothing raised is waiting, held or running.</summary>
    public static bool Idle
    {
        get
        {
            lock (Gate)
            {
                return _inFlight == 0;
            }
        }
    }

    /// <summary>While held, results and events wait in order; releasing delivers them.</summary>
    public static bool Held
    {
        get
        {
            lock (Gate)
            {
                return _held;
            }
        }

        set
        {
            lock (Gate)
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
    public static bool Pumped
    {
        get
        {
            lock (Gate)
            {
                return _pumped;
            }
        }

        set
        {
            lock (Gate)
            {
                _pumped = value;
            }
        }
    }

    /// <summary>
    /// Advances the pump's clock, then runs on the callback thread, in order, everything due by
    /// then (work that raises more at once included); returns when it has run. Held work waits.
    /// </summary>
    public static void Pump(TimeSpan elapsed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(elapsed, TimeSpan.Zero);
        lock (Gate)
        {
            _pumpClock += elapsed;
        }

        while (true)
        {
            lock (Gate)
            {
                MoveDue();
                if (_draining || _held || Pending.Count == 0)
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
    public static void PumpUntilIdle()
    {
        while (true)
        {
            TimeSpan wait;
            lock (Gate)
            {
                if (_held || (Scheduled.Count == 0 && Pending.Count == 0))
                {
                    return;
                }

                var next = Scheduled.Count > 0 ? Scheduled.Min(s => s.Due) : _pumpClock;
                wait = next > _pumpClock ? next - _pumpClock : TimeSpan.Zero;
            }

            Pump(wait);
        }
    }

    // Under the gate: scheduled work that is due joins the queue, earliest first, then in the order raised.
    private static void MoveDue()
    {
        if (Scheduled.Count == 0)
        {
            return;
        }

        Scheduled.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        var due = 0;
        while (due < Scheduled.Count && Scheduled[due].Due <= _pumpClock)
        {
            Pending.Enqueue((_generation, Scheduled[due].Work));
            due++;
        }

        Scheduled.RemoveRange(0, due);
    }

    // Under the gate: whether the caller must start the drain.
    private static bool TakeDrain()
    {
        if (_draining || _held || _pumped || Pending.Count == 0)
        {
            return false;
        }

        _draining = true;
        return true;
    }

    private static void Drain()
    {
        while (true)
        {
            (int Generation, Action Work) next;
            lock (Gate)
            {
                if (Pending.Count == 0 || _held)
                {
                    _draining = false;
                    return;
                }

                next = Pending.Dequeue();
            }

            lock (RunGate)
            {
                if (next.Generation == Volatile.Read(ref _generation))
                {
                    Run(next.Work);
                }
            }

            lock (Gate)
            {
                // Work of an ended runtime was already forgotten by the count.
                if (next.Generation == _generation)
                {
                    _inFlight--;
                }
            }
        }
    }

    private static void Run(Action work)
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
    private static void EndGeneration()
    {
        lock (RunGate)
        {
            lock (Gate)
            {
                _generation++;
                _held = false;
                _pumped = false;
                _pumpClock = TimeSpan.Zero;
                _inFlight = 0;
                Pending.Clear();
                Scheduled.Clear();
            }
        }
    }
}
