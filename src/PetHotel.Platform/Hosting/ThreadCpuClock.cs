using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// CPU time the calling thread has used, in microseconds; -1 where it cannot be read. On a busy
/// machine a frame's wall time includes the waits for a core, its CPU time does not.
/// </summary>
internal static partial class ThreadCpuClock
{
    private static readonly int ClockId = OperatingSystem.IsLinux() ? 3 : OperatingSystem.IsMacOS() ? 16 : -1;

    public static long Microseconds()
    {
        if (ClockId < 0)
        {
            return -1;
        }

        try
        {
            return ClockGetTime(ClockId, out var t) == 0 ? t.Seconds * 1_000_000 + t.Nanoseconds / 1000 : -1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
