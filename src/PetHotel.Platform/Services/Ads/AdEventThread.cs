using Platform.Core;

namespace Platform.Services.Ads;

/// <summary>
/// The ad SDK's own callback thread: load results and ad events run here, one after another in
/// the order they were raised, never on the game's main thread. Work raised for a runtime that
/// has ended is dropped, so a finished game hears nothing from the next one's ads.
/// </summary>
internal static class AdEventThread
{
    private static readonly object Gate = new();
    private static readonly object RunGate = new();
    private static readonly Queue<(int Generation, Action Work)> Pending = new();
    private static bool _draining;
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

    // Under the gate: whether the caller must start the drain.
    private static bool TakeDrain()
    {
        if (_draining || _held || Pending.Count == 0)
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
                _inFlight = 0;
                Pending.Clear();
            }
        }
    }
}
