using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// Crash-safe whole-file writes (<see cref="SafeFile"/>), done at once on the caller's thread or,
/// with <see cref="InBackground"/>, by one writer thread so that a frame never waits for the
/// disk. The writer takes the writes in the order they were made and starts each as soon as the
/// one before is done; a file written again before its turn came is written once, with the newer
/// bytes, in the place of the newer call. Whatever is queued is on disk before the process ends
/// normally, and before a runtime's state is reset.
/// </summary>
public static class SaveWriter
{
    private static readonly object Gate = new();
    private static readonly List<Pending> Queue = [];
    private static Thread? _thread;
    private static long _made;
    private static long _done;

    static SaveWriter() => StaticState.Register(static () =>
    {
        Flush();
        InBackground = false;
    });

    /// <summary>Writes go to the writer thread (the window turns this on); off: each write is done before the call returns.</summary>
    public static bool InBackground { get; set; }

    /// <summary>
    /// Replaces the file's content with <paramref name="bytes"/> (which must not change afterwards);
    /// the folder must exist. A write that fails with an I/O error is reported to
    /// <paramref name="failed"/>, on the thread that tried it.
    /// </summary>
    public static void Write(string path, byte[] bytes, Action<string, Exception> failed)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(failed);
        var full = Path.GetFullPath(path);
        if (!InBackground)
        {
            WriteNow(new Pending(full, path, bytes, failed, 0));
            return;
        }

        lock (Gate)
        {
            for (var i = Queue.Count - 1; i >= 0; i--)
            {
                if (Queue[i].FullPath == full)
                {
                    Queue.RemoveAt(i);
                }
            }

            Queue.Add(new Pending(full, path, bytes, failed, ++_made));
            StartThread();
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Waits until every write made before this call is on disk.</summary>
    public static void Flush()
    {
        lock (Gate)
        {
            var wanted = _made;
            while (_done < wanted)
            {
                Monitor.Wait(Gate);
            }
        }
    }

    private static void StartThread()
    {
        if (_thread is not null)
        {
            return;
        }

        _thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
        _thread.Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
    }

    private static void Run()
    {
        while (true)
        {
            Pending next;
            lock (Gate)
            {
                while (Queue.Count == 0)
                {
                    Monitor.Wait(Gate);
                }

                next = Queue[0];
                Queue.RemoveAt(0);
            }

            try
            {
                WriteNow(next);
            }
            catch (Exception e)
            {
                // Anything else is reported too: the writer thread must outlive a bad write.
                next.Failed(next.Path, e);
            }

            lock (Gate)
            {
                _done = next.Sequence;
                Monitor.PulseAll(Gate);
            }
        }
    }

    private static void WriteNow(Pending write)
    {
        try
        {
            SafeFile.WriteAllBytes(write.FullPath, write.Bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            write.Failed(write.Path, e);
        }
    }

    private readonly record struct Pending(string FullPath, string Path, byte[] Bytes, Action<string, Exception> Failed, long Sequence);
}
