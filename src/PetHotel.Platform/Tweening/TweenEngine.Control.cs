namespace Platform.Tweening;

// Control of tweens by target or id, as game code stops "everything on this node".
public sealed partial class TweenEngine
{
    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return ForEach(targetOrId, complete ? ControlAction.KillCompleting : ControlAction.Kill);
    }

    /// <summary>Kills every tween, completing them first when asked.</summary>
    public int KillAll(bool complete = false) => ForEach(null, complete ? ControlAction.KillCompleting : ControlAction.Kill);

    public int Complete(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return ForEach(targetOrId, ControlAction.Complete);
    }

    public int Pause(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return ForEach(targetOrId, ControlAction.Pause);
    }

    public int Play(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return ForEach(targetOrId, ControlAction.Play);
    }

    /// <summary>Whether a live tween has this target or id (playing or not).</summary>
    public bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        for (var i = 0; i < _orderCount; i++)
        {
            if (IsRootLive(_order[i]) && Matches(_order[i], targetOrId))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds the live tweens with this target or id to <paramref name="into"/>; returns how many.</summary>
    public int TweensOf(object targetOrId, List<Tween> into)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        ArgumentNullException.ThrowIfNull(into);
        var n = 0;
        for (var i = 0; i < _orderCount; i++)
        {
            var slot = _order[i];
            if (IsRootLive(slot) && Matches(slot, targetOrId))
            {
                into.Add(new Tween(this, slot, _info[slot].Generation));
                n++;
            }
        }

        return n;
    }

    private bool Matches(int slot, object targetOrId) =>
        ReferenceEquals(_core[slot].Target, targetOrId) || (_info[slot].Id is { } id && id.Equals(targetOrId));

    private int ForEach(object? targetOrId, ControlAction action)
    {
        // Callbacks run by kills may start tweens; those are not touched by this call.
        var count = _orderCount;
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var slot = _order[i];
            if (!IsRootLive(slot) || (targetOrId is not null && !Matches(slot, targetOrId)))
            {
                continue;
            }

            n++;
            switch (action)
            {
                case ControlAction.Kill:
                    Kill(slot, complete: false);
                    break;
                case ControlAction.KillCompleting:
                    Kill(slot, complete: true);
                    break;
                case ControlAction.Complete:
                    Complete(slot);
                    break;
                case ControlAction.Pause:
                    SetPaused(slot, paused: true, nameof(Pause));
                    break;
                case ControlAction.Play:
                    SetPaused(slot, paused: false, nameof(Play));
                    break;
            }
        }

        return n;
    }

    private enum ControlAction
    {
        Kill,
        KillCompleting,
        Complete,
        Pause,
        Play,
    }
}
