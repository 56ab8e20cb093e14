/*
 * Keeps suspended routines in three lists according to what they wait for, and resumes each list
 * at its own point in Runtime.Tick. Start runs the first step at once; Enqueue then files the
 * routine by its Wait, as it does after each later step. Stopping only marks a routine done, and
 * Resume sweeps it out later.
 */
using System.Collections;

namespace Platform.Core;

/// <summary>Runs the routines of one runtime: resumes each on the first frame its wait is over.</summary>
internal sealed class RoutineScheduler(Runtime runtime)
{
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _endOfFrame = [];
    private readonly List<Routine> _fixed = [];
    private readonly List<Routine> _resumed = [];

    public int Count => _running.Count;

    public Routine Start(Behaviour host, IEnumerator body)
    {
        var r = new Routine(host, body);
        // Runs inside the caller up to the first wait, so the returned routine may already be
        // done.
        r.Step(runtime);
        Enqueue(r);
        return r;
    }

    private void Enqueue(Routine r)
    {
        if (r.IsDone)
        {
            return;
        }

        var list = r.Wait switch
        {
            WaitForEndOfFrame => _endOfFrame,
            WaitForFixedUpdate => _fixed,
            _ => _running,
        };
        list.Add(r);
    }

    public void StopAll(Behaviour host)
    {
        StopWhere(_running, host);
        StopWhere(_endOfFrame, host);
        StopWhere(_fixed, host);
    }

    private static void StopWhere(List<Routine> list, Behaviour host)
    {
        foreach (var r in list)
        {
            if (r.Host == host || ReferenceEquals(r.Host, host))
            {
                r.Stop();
            }
        }
    }

    /// <summary>The routine phase of a frame, after Update.</summary>
    public void ResumeFrameRoutines() => Resume(_running, checkReady: true);

    /// <summary>After the frame has been drawn.</summary>
    public void ResumeEndOfFrame() => Resume(_endOfFrame, checkReady: false);

    /// <summary>
    /// Ready answers false for these waits, so reaching the phase is itself the condition. A frame
    /// may run this several times or not at all, once per fixed step.
    /// </summary>
    public void ResumeFixed() => Resume(_fixed, checkReady: false);

    private void Resume(List<Routine> list, bool checkReady)
    {
        _resumed.Clear();
        // Two passes, because a step can add to this list through Start. The first packs waiting
        // routines forward: [A waiting, B ready, C done] ends with write = 1, leaving [A] here and
        // B in _resumed. If A waits on B, it was tested before B's step and resumes next frame at
        // the earliest.
        var write = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.IsDone)
            {
                continue;
            }

            if (checkReady && !r.Ready(runtime))
            {
                list[write++] = r;
                continue;
            }

            _resumed.Add(r);
        }

        list.RemoveRange(write, list.Count - write);

        // Steps may start new routines; they join the lists and wait for a later phase.
        for (var i = 0; i < _resumed.Count; i++)
        {
            var r = _resumed[i];
            r.Step(runtime);
            Enqueue(r);
        }

        _resumed.Clear();
    }

    public void Clear()
    {
        foreach (var r in _running.Concat(_endOfFrame).Concat(_fixed))
        {
            r.Stop();
        }

        _running.Clear();
        _endOfFrame.Clear();
        _fixed.Clear();
    }
}
