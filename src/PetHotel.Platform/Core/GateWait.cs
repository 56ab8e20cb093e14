namespace Platform.Core;

/// <summary>Waits on a lock's pulses for a condition it guards, up to a time-out.</summary>
internal static class GateWait
{
    /// <summary>
    /// With <paramref name="gate"/> held: waits, letting go of it meanwhile, until
    /// <paramref name="done"/> holds or <paramref name="timeout"/> passes; whoever changes what it
    /// reads pulses the gate. True when it holds.
    /// </summary>
    public static bool Until(object gate, Func<bool> done, TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        while (!done())
        {
            var left = deadline - Environment.TickCount64;
            if (left <= 0 || !Monitor.Wait(gate, TimeSpan.FromMilliseconds(left)))
            {
                return done();
            }
        }

        return true;
    }
}
