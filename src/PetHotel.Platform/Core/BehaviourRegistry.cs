namespace Platform.Core;

/// <summary>
/// The enabled behaviours of one runtime, in the order they were enabled. Changes made while a
/// phase walks the list are seen by the next phase: additions are appended, removals are
/// flagged and swept out at the frame boundary.
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly List<Behaviour> _active = [];
    private readonly HashSet<Behaviour> _listed = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Behaviour> _enabled = new(ReferenceEqualityComparer.Instance);
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<Behaviour> _startBuffer = [];

    public int Count => _enabled.Count;

    public void Activate(Behaviour b)
    {
        _enabled.Add(b);
        if (_listed.Add(b))
        {
            _active.Add(b);
        }

        if (!b._started)
        {
            _pendingStart.Add(b);
        }
    }

    public void Deactivate(Behaviour b) => _enabled.Remove(b);

    public void Forget(Behaviour b) => _enabled.Remove(b);

    /// <summary>Removes behaviours that were disabled or destroyed since the last sweep.</summary>
    public void Sweep()
    {
        if (_listed.Count == _enabled.Count)
        {
            return;
        }

        var write = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var b = _active[i];
            if (_enabled.Contains(b))
            {
                _active[write++] = b;
            }
            else
            {
                _listed.Remove(b);
            }
        }

        _active.RemoveRange(write, _active.Count - write);
    }

    public void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBuffer.Clear();
            _startBuffer.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startBuffer)
            {
                if (!b._started && b.isActiveAndEnabled)
                {
                    b._started = true;
                    Lifecycle.Guard(b, static x => ((Behaviour)x).CallStart());
                }
            }
        }
    }

    public void RunUpdate()
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _active[i];
            if (b.Hooks.Update && Ready(b))
            {
                Lifecycle.Guard(b, static x => ((Behaviour)x).CallUpdate());
            }
        }
    }

    public void RunLateUpdate()
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _active[i];
            if (b.Hooks.LateUpdate && Ready(b))
            {
                Lifecycle.Guard(b, static x => ((Behaviour)x).CallLateUpdate());
            }
        }
    }

    public void RunFixedUpdate()
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _active[i];
            if (b.Hooks.FixedUpdate && Ready(b))
            {
                Lifecycle.Guard(b, static x => ((Behaviour)x).CallFixedUpdate());
            }
        }
    }

    public void RaisePause(bool pause)
    {
        foreach (var b in _active.ToArray())
        {
            if (b.Hooks.Pause && _enabled.Contains(b) && b.IsAlive)
            {
                Lifecycle.Guard(b, x => ((Behaviour)x).CallPause(pause));
            }
        }
    }

    public void RaiseQuit()
    {
        foreach (var b in _active.ToArray())
        {
            if (b.Hooks.Quit && _enabled.Contains(b) && b.IsAlive)
            {
                Lifecycle.Guard(b, static x => ((Behaviour)x).CallQuit());
            }
        }
    }

    private bool Ready(Behaviour b) => b._started && _enabled.Contains(b) && b.IsAlive;

    public void Clear()
    {
        _active.Clear();
        _listed.Clear();
        _enabled.Clear();
        _pendingStart.Clear();
    }
}
