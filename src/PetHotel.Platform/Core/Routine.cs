/*
 * Runs a body as a stack of enumerators, so a nested one finishes before its parent goes on.
 * RoutineScheduler calls Step, which advances the top enumerator until it yields something to wait
 * for, and then files the routine by Wait. For waits in the frame's routine phase it asks Ready
 * before stepping again. IsDone never goes back to false, and both classes test it before going
 * on.
 */
using System.Collections;

namespace Platform.Core;

/// <summary>
/// A running routine: a sequence of steps hosted by a behaviour, each step ending in a wait.
/// Yielding another routine or an enumerator waits for it to finish.
/// </summary>
public sealed class Routine : YieldInstruction
{
    internal static readonly Routine Dead = new(null, null) { IsDone = true };

    private readonly Stack<IEnumerator> _stack = new();
    internal object? Wait;
    internal double WaitUntilTime;
    internal int WaitFromFrame;
    internal bool Queued;

    internal Routine(Behaviour? host, IEnumerator? body)
    {
        Host = host;
        if (body is not null)
        {
            _stack.Push(body);
        }
    }

    public Behaviour? Host { get; }

    /// <summary>Finished or stopped: no further step will run.</summary>
    public bool IsDone { get; private set; }

    public void Stop()
    {
        // The scheduler's list still holds the routine; its next pass drops it on seeing IsDone.
        IsDone = true;
        _stack.Clear();
        Wait = null;
    }

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Step(Runtime rt)
    {
        while (!IsDone)
        {
            // Tested only when a step is due. A dead or inactive host ends the routine for good,
            // so activating the host again resumes nothing; a null host skips the test.
            if (Host is not null && (!Host.IsAlive || !Host.node.activeInHierarchy))
            {
                Stop();
                return;
            }

            if (_stack.Count == 0)
            {
                IsDone = true;
                return;
            }

            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                Stop();
                if (rt.ThrowCallbackExceptions)
                {
                    throw;
                }

                return;
            }

            // The body may have stopped this very routine from inside MoveNext. The stack is then
            // empty, and the Pop below would throw.
            if (IsDone)
            {
                return;
            }

            if (!moved)
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    // Loops at once, so the nested enumerator's first step runs in this same call.
                    // Its parent likewise goes on right after the Pop, without losing a frame.
                    _stack.Push(nested);
                    continue;
                default:
                    SetWait(rt, top.Current);
                    return;
            }
        }
    }

    private void SetWait(Runtime rt, object? wait)
    {
        Wait = wait;
        WaitFromFrame = rt.Clock.FrameCount;
        WaitUntilTime = wait switch
        {
            WaitForSeconds s => rt.Clock.Time + s.Seconds,
            WaitForSecondsRealtime r => rt.Clock.UnscaledTime + r.Seconds,
            _ => 0,
        };
    }

    /// <summary>Whether the current wait is over, tested in the frame's routine phase.</summary>
    internal bool Ready(Runtime rt)
    {
        // Absorbs rounding: a 0.5 s wait begun at 10 s is due at 10.5, and a clock reading
        // 10.4999995 passes. The frame test still holds a zero-second wait until the next frame.
        const double Epsilon = 1e-6;
        return Wait switch
        {
            null => rt.Clock.FrameCount > WaitFromFrame,
            WaitForSeconds => rt.Clock.Time + Epsilon >= WaitUntilTime && rt.Clock.FrameCount > WaitFromFrame,
            WaitForSecondsRealtime => rt.Clock.UnscaledTime + Epsilon >= WaitUntilTime && rt.Clock.FrameCount > WaitFromFrame,
            CustomYieldInstruction c => !c.keepWaiting,
            Routine other => other.IsDone,
            AsyncOperation op => op.isDone,
            WaitForEndOfFrame or WaitForFixedUpdate => false,
            _ => rt.Clock.FrameCount > WaitFromFrame,
        };
    }
}
