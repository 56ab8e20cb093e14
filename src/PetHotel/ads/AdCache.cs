using Platform.Core;
using VEK.Common;

namespace VEK.Ads;

/// <summary>
/// The bounds the client keeps on the house-ad cache whatever the server sends: how many
/// catalogue entries are used, how many downloads run at once, and how many bytes the cache's
/// files may take together. Files of entries no longer used are removed.
/// </summary>
public static class AdCache
{
    public const int MaxEntries = 10;
    public const int MaxRunningDownloads = 2;
    public const long DefaultMaxBytes = 256L << 20;

    private const string VideoPrefix = "temp_video_";

    private static readonly Queue<Action> Waiting = new();
    private static int running;

    static AdCache() => StaticState.Register(() =>
    {
        Waiting.Clear();
        running = 0;
        MaxBytes = DefaultMaxBytes;
    });

    /// <summary>Knob: the bytes the cache's files may take together.</summary>
    public static long MaxBytes { get; set; } = DefaultMaxBytes;

    /// <summary>Downloads running now (for tests).</summary>
    internal static int Running => running;

    /// <summary>Starts <paramref name="download"/> now, or when a running one ends; it must call <see cref="DownloadEnded"/> once.</summary>
    public static void StartDownload(Action download)
    {
        if (running >= MaxRunningDownloads)
        {
            Waiting.Enqueue(download);
            return;
        }

        running++;
        download();
    }

    public static void DownloadEnded()
    {
        running = Math.Max(0, running - 1);
        if (Waiting.TryDequeue(out var next))
        {
            StartDownload(next);
        }
    }

    /// <summary>Bytes a file written to <paramref name="shortPath"/> may take: the cap less every other cache file.</summary>
    public static long Room(string shortPath)
    {
        var target = Path.GetFileName(FileLib.ConvertShortPathToFullPath(shortPath));
        return MaxBytes - Files().Where(f => f.Name != target).Sum(f => f.Length);
    }

    /// <summary>Removes the videos of catalogue places past <paramref name="used"/> and files left half written.</summary>
    public static void RemoveStale(int used)
    {
        var keep = Enumerable.Range(0, used).Select(ConstValue.GetVideoClipShortPath).ToHashSet(StringComparer.Ordinal);
        foreach (var file in Files())
        {
            var stale = file.Name.EndsWith(".tmp", StringComparison.Ordinal)
                || (file.Name.StartsWith(VideoPrefix, StringComparison.Ordinal) && !keep.Contains(file.Name));
            if (stale)
            {
                try
                {
                    file.Delete();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Debug.LogWarning($"The stale cache file {file.FullName} could not be removed: {e.Message}");
                }
            }
        }
    }

    /// <summary>The cache's files: the catalogue's videos and the default ad, with their temporary and backup copies.</summary>
    private static IEnumerable<FileInfo> Files()
    {
        var folder = new DirectoryInfo(Path.GetDirectoryName(FileLib.ConvertShortPathToFullPath(ConstValue.DefaultVideoClipPath))!);
        return folder.Exists
            ? folder.EnumerateFiles().Where(f => f.Name.StartsWith(VideoPrefix, StringComparison.Ordinal) || f.Name.StartsWith("default_", StringComparison.Ordinal))
            : [];
    }
}
