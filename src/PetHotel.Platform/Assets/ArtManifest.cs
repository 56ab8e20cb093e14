using System.Globalization;
using System.Numerics;
using System.Text;

namespace Platform.Assets;

/// <summary>
/// What the sprite cache knows of each SVG file it has seen: the file's length and time stamp
/// then, and the hash and natural size read from it. A file whose length and time stamp still
/// match is trusted without being read; any other is read, hashed and recorded again. Kept as
/// "art.manifest" beside the cached pictures, written whole (a temporary file, then a rename)
/// when the loader is done; a missing or unreadable manifest only means every file is read once.
/// </summary>
internal sealed class ArtManifest
{
    private const string Header = "art-manifest 1";
    private readonly string _path;
    private readonly object _gate = new();
    private Dictionary<string, Entry>? _entries;
    private bool _changed;

    public ArtManifest(string folder) => _path = Path.Combine(folder, "art.manifest");

    /// <summary>The recorded hash and size of <paramref name="file"/>, if its length and time stamp are unchanged.</summary>
    public bool TryGet(string file, FileInfo stat, out string hash, out Vector2 size)
    {
        lock (_gate)
        {
            if (Entries.TryGetValue(file, out var e) && e.Length == stat.Length && e.WriteTicks == stat.LastWriteTimeUtc.Ticks)
            {
                (hash, size) = (e.Hash, e.Size);
                return true;
            }
        }

        (hash, size) = ("", default);
        return false;
    }

    /// <param name="stat">The file as it was before it was read, so that a change while reading is seen next time.</param>
    public void Record(string file, FileInfo stat, string hash, Vector2 size)
    {
        lock (_gate)
        {
            Entries[file] = new Entry(stat.Length, stat.LastWriteTimeUtc.Ticks, hash, size);
            _changed = true;
        }
    }

    /// <summary>Writes the manifest if anything was recorded since it was read.</summary>
    public void Save()
    {
        string text;
        lock (_gate)
        {
            if (!_changed || _entries is null)
            {
                return;
            }

            var sb = new StringBuilder(Header).Append('\n');
            foreach (var (file, e) in _entries)
            {
                sb.Append(CultureInfo.InvariantCulture, $"{e.Length}\t{e.WriteTicks}\t{e.Hash}\t{e.Size.X:R}\t{e.Size.Y:R}\t{file}\n");
            }

            text = sb.ToString();
            _changed = false;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var temp = $"{_path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Core.Debug.LogWarning($"Sprite cache: the art manifest could not be written: {e.Message}");
        }
    }

    private Dictionary<string, Entry> Entries => _entries ??= Read();

    private Dictionary<string, Entry> Read()
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        string[] lines;
        try
        {
            lines = File.Exists(_path) ? File.ReadAllLines(_path) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return entries;
        }

        if (lines.Length == 0 || lines[0] != Header)
        {
            return entries;
        }

        foreach (var line in lines.AsSpan(1))
        {
            var f = line.Split('\t', 6);
            if (f.Length == 6
                && long.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out var length)
                && long.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
                && float.TryParse(f[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
                && float.TryParse(f[4], NumberStyles.Float, CultureInfo.InvariantCulture, out var h))
            {
                entries[f[5]] = new Entry(length, ticks, f[2], new Vector2(w, h));
            }
        }

        return entries;
    }

    private readonly record struct Entry(long Length, long WriteTicks, string Hash, Vector2 Size);
}
