/*
 * Keeps the enabled behaviours and drives their Start, Update, LateUpdate, FixedUpdate, pause and
 * quit callbacks. Activate adds a behaviour to the lists, while Forget only clears its flag and
 * lowers the count, leaving the lists to Sweep. That split lets a callback enable or disable
 * behaviours while a phase walks a list. Sweep shortens the lists, so it must run between phases,
 * not from inside a callback.
 */
namespace Platform.Core;

/// <summary>
/// The enabled behaviours of one runtime, in the order they were enabled. Changes made while a
/// phase walks the list are seen by the next phase: additions are appended, removals are
/// flagged and swept out at the frame boundary. Each frame phase walks only the behaviours that
/// have that callback, in the same order.
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly List<Behaviour> _active = [];
    private readonly List<Behaviour> _updates = [];
    private readonly List<Behaviour> _lateUpdates = [];
    private readonly List<Behaviour> _fixedUpdates = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<Behaviour> _startBuffer = [];
    private int _enabledCount;

    public int Count => _enabledCount;

    public void Activate(Behaviour b)
    {
        if (!b._registryEnabled)
        {
            b._registryEnabled = true;
            _enabledCount++;
        }

        // A behaviour disabled and enabled again before a sweep is still listed, so it keeps its
        // place and is not added twice.
        if (!b._registryListed)
        {
            b._registryListed = true;
            _active.Add(b);
            var hooks = b.Hooks;
            AddIf(hooks.Update, _updates, b);
            AddIf(hooks.LateUpdate, _lateUpdates, b);
            AddIf(hooks.FixedUpdate, _fixedUpdates, b);
        }

        // Toggling a behaviour before its Start can queue it twice; RunStarts filters the repeat
        // out through _started.
        if (!b._started)
        {
            _pendingStart.Add(b);
        }
    }

    public void Deactivate(Behaviour b) => Forget(b);

    public void Forget(Behaviour b)
    {
        if (b._registryEnabled)
        {
            b._registryEnabled = false;
            _enabledCount--;
        }
    }

    /// <summary>Removes behaviours that were disabled or destroyed since the last sweep.</summary>
    public void Sweep()
    {
        // Enabled behaviours are a subset of _active, so equal counts mean nothing is flagged: 5
        // listed with 5 enabled returns, 5 with 4 goes on.
        if (_active.Count == _enabledCount)
        {
            return;
        }

        foreach (var b in _active)
        {
            b._registryListed = b._registryEnabled;
        }

        KeepListed(_active);
        KeepListed(_updates);
        KeepListed(_lateUpdates);
        KeepListed(_fixedUpdates);
    }

    public void RunStarts()
    {
        // Start may enable further behaviours, which land in _pendingStart. Walking a copy keeps
        // the enumeration valid, and the loop starts the newcomers in this same call.
        while (_pendingStart.Count > 0)
        {
            _startBuffer.Clear();
            _startBuffer.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startBuffer)
            {
                // A behaviour disabled while waiting is dropped here; Activate queues it again
                // when it is next enabled.
                if (!b._started && b.isActiveAndEnabled)
                {
                    // Set before the call, so a Start that throws is not run again.
                    b._started = true;
                    Lifecycle.Guard(b, static x => ((Behaviour)x).CallStart());
                }
            }
        }
    }

    public void RunUpdate() => Run(_updates, static x => ((Behaviour)x).CallUpdate());

    public void RunLateUpdate() => Run(_lateUpdates, static x => ((Behaviour)x).CallLateUpdate());

    public void RunFixedUpdate() => Run(_fixedUpdates, static x => ((Behaviour)x).CallFixedUpdate());

    public void RaisePause(bool pause)
    {
        // The copy lets callbacks enable behaviours during the walk. _started is not checked, so a
        // behaviour still waiting for its Start is told too.
        foreach (var b in _active.ToArray())
        {
            if (b.Hooks.Pause && b._registryEnabled && b.IsAlive)
            {
                Lifecycle.Guard(b, x => ((Behaviour)x).CallPause(pause));
            }
        }
    }

    public void RaiseQuit()
    {
        foreach (var b in _active.ToArray())
        {
            if (b.Hooks.Quit && b._registryEnabled && b.IsAlive)
            {
                Lifecycle.Guard(b, static x => ((Behaviour)x).CallQuit());
            }
        }
    }

    public void Clear()
    {
        foreach (var b in _active)
        {
            b._registryListed = false;
            b._registryEnabled = false;
        }

        _active.Clear();
        _updates.Clear();
        _lateUpdates.Clear();
        _fixedUpdates.Clear();
        _pendingStart.Clear();
        _enabledCount = 0;
    }

    // Behaviours enabled while the phase runs join from the next phase on.
    private static void Run(List<Behaviour> list, Action<Component> call)
    {
        // Indexing up to a fixed count tolerates a list that grows during the walk, where foreach
        // would throw.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b._started && b._registryEnabled && b.IsAlive)
            {
                Lifecycle.Guard(b, call);
            }
        }
    }

    private static void AddIf(bool hook, List<Behaviour> list, Behaviour b)
    {
        if (hook)
        {
            list.Add(b);
        }
    }

    private static void KeepListed(List<Behaviour> list) => list.RemoveAll(static b => !b._registryListed);
}
