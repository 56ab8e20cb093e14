/*
 * Collects tweens, callbacks and gaps into a sequence and plays them as its timeline moves. The
 * building methods demand an unstarted sequence and stretch its Duration to cover what they add.
 * StartupSequence then sorts the items by time, and ApplySequence turns an eased loop position
 * into a timeline time and has Move carry the items there from the remembered Timeline. Nested
 * tweens receive their own local time through GotoNested, while callbacks fire when a step crosses
 * them.
 */
namespace Platform.Tweening;

// Sequences: building the timeline and moving along it. Items are visited in time order going
// forward and in reverse order going back.
public sealed partial class TweenEngine
{
    internal void Place(int sequence, Tween tween, float at)
    {
        RequireUnstarted(sequence, "Adding to a sequence");
        if (tween.Engine != this && tween.Engine is not null)
        {
            throw new ArgumentException("The tween belongs to another tween engine.", nameof(tween));
        }

        // IsLive is tested first because the slot then indexes the state arrays. Of the three
        // flags only Active may be set, so a tween cannot get two parents or join midway.
        if (!tween.IsLive || tween.Slot == sequence || (_core[tween.Slot].Flags & (TweenFlags.Nested | TweenFlags.Started | TweenFlags.Active)) != TweenFlags.Active)
        {
            throw new ArgumentException("Only a new tween that has not started, is not killed and is in no sequence can be added.", nameof(tween));
        }

        var child = tween.Slot;
        // FullLength counts negative loops as a single one, so an endless child would have no true
        // end to add to Duration.
        if (_core[child].Loops < 0)
        {
            throw new ArgumentException("A tween with endless loops cannot be part of a sequence.", nameof(tween));
        }

        _info[child].Parent = sequence;
        Set(child, TweenFlags.Nested, true);
        var extra = ExtraOf(sequence);
        extra.Items.Add(new SequenceItem(at, child, null));
        extra.LastTweenStart = at;
        // A tween with delay 0.5, duration 1 and 2 loops placed at 1.5 ends at 4; a sequence
        // already 5 long stays at 5.
        _core[sequence].Duration = MathF.Max(_core[sequence].Duration, at + FullLength(child));
        _needsSweep = true;
    }

    internal void InsertCallback(int sequence, float at, Action callback)
    {
        RequireUnstarted(sequence, nameof(InsertCallback));
        ExtraOf(sequence).Items.Add(new SequenceItem(at, -1, callback));
        _core[sequence].Duration = MathF.Max(_core[sequence].Duration, at);
    }

    internal void AppendInterval(int sequence, float interval)
    {
        RequireUnstarted(sequence, nameof(AppendInterval));
        _core[sequence].Duration += interval;
    }

    internal void PrependInterval(int sequence, float interval)
    {
        RequireUnstarted(sequence, nameof(PrependInterval));
        var extra = ExtraOf(sequence);
        var items = extra.Items;
        // Callbacks shift along with the tweens, so the spacing between items is kept.
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.At += interval;
            items[i] = item;
        }

        _core[sequence].Duration += interval;
        extra.LastTweenStart += interval;
    }

    internal float SequenceEnd(int sequence) => _core[sequence].Duration;

    internal float LastTweenStart(int sequence) => ExtraOf(sequence).LastTweenStart;

    private void StartupSequence(int slot)
    {
        // Stable by start time, so items at the same time run in the order they were added.
        var items = ExtraOf(slot).Items;
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            // The strict comparison leaves equal times in their order. With times 0, 2, 1, the 2
            // moves right and the 1 lands between.
            while (j >= 0 && items[j].At > item.At)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }

    private void ApplySequence(int slot, float loopPosition, int loop, bool callbacks)
    {
        var e = Eased(slot, ref _core[slot], loopPosition, loop);
        var duration = _core[slot].Duration;
        // Some eases leave the range 0..1, so the time is held within the timeline. A quarter into
        // the backward pass of a linear 4 second yoyo gives 3, below the 4 reached before, so Move
        // runs backward.
        var to = Math.Clamp(e * duration, 0f, duration);
        var extra = ExtraOf(slot);
        Move(slot, extra.Timeline, to, callbacks);
        extra.Timeline = to;
    }

    private void RewindSequence(int slot)
    {
        var extra = ExtraOf(slot);
        // The time -1 lies before even an item at 0 without delay, so that item rewinds too.
        // Remembering -1 also lets a callback at 0 fire on the next pass.
        Move(slot, extra.Timeline, -1f, callbacks: false);
        extra.Timeline = -1f;
    }

    private void Move(int slot, float from, float to, bool callbacks)
    {
        var items = ExtraOf(slot).Items;
        if (to >= from)
        {
            // IsActive is asked again at each item because a callback may kill the sequence.
            for (var i = 0; i < items.Count && IsActive(slot); i++)
            {
                VisitForward(items[i], from, to, callbacks);
            }
        }
        else
        {
            for (var i = items.Count - 1; i >= 0 && IsActive(slot); i--)
            {
                VisitBackward(items[i], from, to, callbacks);
            }
        }
    }

    private void VisitForward(SequenceItem item, float from, float to, bool callbacks)
    {
        if (item.IsCallback)
        {
            // The step excludes its start and includes its end: a callback at 1 fires going from
            // 0.9 to 1, not from 1 to 1.1.
            if (callbacks && from + Epsilon < item.At && item.At <= to + Epsilon)
            {
                Call(item.Callback);
            }

            return;
        }

        var end = item.At + FullLength(item.Tween);
        // An item jumped over in one big step is still visited, because from lies before its end;
        // GotoNested caps the local time at its full length.
        if (to + Epsilon < item.At || (from >= end && Has(item.Tween, TweenFlags.NestedCompleted)))
        {
            return;
        }

        GotoNested(item.Tween, to - item.At, callbacks);
    }

    private void VisitBackward(SequenceItem item, float from, float to, bool callbacks)
    {
        if (item.IsCallback)
        {
            // Here too the start of the step is excluded, so a callback at the turning point does
            // not fire again on the way back.
            if (callbacks && to - Epsilon <= item.At && item.At < from - Epsilon)
            {
                Call(item.Callback);
            }

            return;
        }

        var end = item.At + FullLength(item.Tween);
        // A tween that never started has shown nothing, so there is nothing to take back.
        if ((to >= end && from >= end && Has(item.Tween, TweenFlags.NestedCompleted)) || !Has(item.Tween, TweenFlags.Started))
        {
            return;
        }

        GotoNested(item.Tween, to - item.At, callbacks);
    }
}
