using System.Collections;
using Platform.Core;

namespace VEK.Common;

/// <summary>
/// A whole-second countdown run as a routine on its owner's behaviour: start, tick and done
/// callbacks, and a pause flag that discards the second in progress.
/// </summary>
public class Timer
{
    public Action? OnStart;
    public Action<int>? OnTimeChange;
    public Action? OnDone;
    public bool PauseClock;
    public bool IsRunning;
    private readonly Behaviour _host;
    private Routine? _routine;
    private int currentTime;

    // Bumped by every start, so a countdown replaced from inside its own callback ends quietly.
    private int _generation;

    public Timer(Behaviour host)
    {
        _host = host;
    }

    public int CurrentTime => currentTime;

    public void Start(int _time, bool isUsingUnScaleTime = false)
    {
        Stop(false);
        _generation++;
        if (_host == null)
        {
            Debug.LogError("Timer can't start: its host is gone.");
            return;
        }

        _routine = _host.StartCoroutine(Countdown(_time, isUsingUnScaleTime, _generation));
    }

    public void Stop(bool callDone = false)
    {
        IsRunning = false;
        currentTime = 0;
        if (_routine is not null && _host != null)
        {
            _host.StopCoroutine(_routine);
        }

        if (callDone)
        {
            OnDone?.Invoke();
        }
    }

    private IEnumerator Countdown(int time, bool unscaled, int generation)
    {
        PauseClock = false;
        IsRunning = true;
        OnStart?.Invoke();
        if (generation != _generation)
        {
            yield break;
        }

        currentTime = time;
        OnTimeChange?.Invoke(currentTime);
        if (generation != _generation)
        {
            yield break;
        }

        var second = DelayCallMaster.Seconds(1f, unscaled);
        var resumed = new WaitUntil(() => !PauseClock);
        while (currentTime > 0)
        {
            yield return second;
            if (PauseClock)
            {
                // The second that the pause cut into does not count.
                yield return resumed;
                yield return second;
            }

            currentTime--;
            OnTimeChange?.Invoke(currentTime);
            if (generation != _generation)
            {
                yield break;
            }
        }

        IsRunning = false;
        OnDone?.Invoke();
    }
}
