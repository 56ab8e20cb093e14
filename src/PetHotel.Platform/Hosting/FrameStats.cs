using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Text;
using Platform.Core;

namespace Platform.Hosting;

/// <summary>
/// Writes one line per frame to a CSV file: the game's own work in that frame (the runtime's
/// ticks, not the wait for the screen), the bytes the process allocated and the garbage
/// collections of each generation, with the scene that was active (and how many scenes had
/// opened by then, so a scene opened anew under the same name starts a new count), and last the
/// CPU time the work took on its thread (-1 where that cannot be read). Writing allocates nothing.
/// The runtime reports why it collected only after a short delay, so the column of full
/// collections the game asked for (GC.Collect) lands on a frame at or soon after the one that
/// made them.
/// </summary>
public sealed class FrameStats : IDisposable
{
    public const string Header = "frame,time_s,work_us,alloc_bytes,gen0,gen1,gen2,gen2_induced,scene_load,scene,cpu_us";

    private readonly StreamWriter _writer;
    private readonly char[] _line = new char[256];
    private readonly InducedCollections _induced = new();
    private int _inducedSeen;
    private Scene? _scene;
    private int _sceneLoads;
    private long _frame;
    private long _started;
    private long _cpuStarted;
    private long _allocated;
    private int _gen0;
    private int _gen1;
    private int _gen2;

    public FrameStats(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        _writer = new StreamWriter(full, append: false, new UTF8Encoding(false), bufferSize: 1 << 16);
        _writer.WriteLine(Header);
    }

    /// <summary>Call before the frame's work.</summary>
    public void Begin()
    {
        _gen0 = GC.CollectionCount(0);
        _gen1 = GC.CollectionCount(1);
        _gen2 = GC.CollectionCount(2);
        _allocated = GC.GetTotalAllocatedBytes(precise: false);
        _cpuStarted = ThreadCpuClock.Microseconds();
        _started = Stopwatch.GetTimestamp();
    }

    /// <summary>Call after the frame's work; writes its line.</summary>
    public void End(Runtime runtime)
    {
        var work = Stopwatch.GetElapsedTime(_started);
        var cpuNow = ThreadCpuClock.Microseconds();
        var cpu = cpuNow < 0 || _cpuStarted < 0 ? -1 : cpuNow - _cpuStarted;
        var allocated = GC.GetTotalAllocatedBytes(precise: false) - _allocated;
        var gen0 = GC.CollectionCount(0) - _gen0;
        var gen1 = GC.CollectionCount(1) - _gen1;
        var gen2 = GC.CollectionCount(2) - _gen2;
        var induced = _induced.Count;
        var inducedNow = induced - _inducedSeen;
        _inducedSeen = induced;
        var active = runtime.SceneManager.Active;
        if (active != _scene)
        {
            _scene = active;
            _sceneLoads++;
        }

        var scene = active?.name ?? "";

        var span = _line.AsSpan();
        var n = 0;
        Append(span, ref n, ++_frame);
        Append(span, ref n, runtime.Clock.UnscaledTime, "F3");
        Append(span, ref n, (long)(work.Ticks / (TimeSpan.TicksPerMillisecond / 1000)));
        Append(span, ref n, allocated);
        Append(span, ref n, gen0);
        Append(span, ref n, gen1);
        Append(span, ref n, gen2);
        Append(span, ref n, inducedNow);
        Append(span, ref n, _sceneLoads);
        var name = scene.AsSpan(0, Math.Min(scene.Length, span.Length - n - 32));
        name.CopyTo(span[n..]);
        n += name.Length;
        span[n++] = ',';
        cpu.TryFormat(span[n..], out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        n += written;
        span[n++] = '\n';
        _writer.Write(span[..n]);
    }

    private static void Append<T>(Span<char> line, ref int n, T value, string? format = null) where T : ISpanFormattable
    {
        value.TryFormat(line[n..], out var written, format, System.Globalization.CultureInfo.InvariantCulture);
        n += written;
        line[n++] = ',';
    }

    public void Dispose()
    {
        _induced.Dispose();
        _writer.Dispose();
    }

    /// <summary>Counts the full collections started by a call to GC.Collect.</summary>
    private sealed class InducedCollections : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;
        private const int GcStartEvent = 1;
        private const uint InducedReason = 1;
        private int _count;

        public int Count => Volatile.Read(ref _count);

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Informational, GcKeyword);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventId == GcStartEvent && e.Payload is { Count: >= 3 } p
                && Convert.ToUInt32(p[1], System.Globalization.CultureInfo.InvariantCulture) == 2
                && Convert.ToUInt32(p[2], System.Globalization.CultureInfo.InvariantCulture) == InducedReason)
            {
                Interlocked.Increment(ref _count);
            }
        }
    }
}
