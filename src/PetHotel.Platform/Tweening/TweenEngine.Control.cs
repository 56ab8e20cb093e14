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
        foreach (var t in _tweens)
        {
            if (t.active && t.parent is null && Matches(t, targetOrId))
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
        foreach (var t in _tweens)
        {
            if (t.active && t.parent is null && Matches(t, targetOrId))
            {
                into.Add(t);
                n++;
            }
        }

        return n;
    }

    private static bool Matches(Tween t, object targetOrId) =>
        ReferenceEquals(t.target, targetOrId) || (t.id is not null && t.id.Equals(targetOrId));

    private int ForEach(object? targetOrId, ControlAction action)
    {
        // Callbacks run by kills may start tweens; those are not touched by this call.
        var count = _tweens.Count;
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.active || t.parent is not null || (targetOrId is not null && !Matches(t, targetOrId)))
            {
                continue;
            }

            n++;
            switch (action)
            {
                case ControlAction.Kill:
                    t.Kill();
                    break;
                case ControlAction.KillCompleting:
                    t.Kill(complete: true);
                    break;
                case ControlAction.Complete:
                    t.Complete();
                    break;
                case ControlAction.Pause:
                    t.Pause();
                    break;
                case ControlAction.Play:
                    t.Play();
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
