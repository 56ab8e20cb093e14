using Platform.Core;
using Platform.Storage;

/// <summary>
/// The file store of one kind of binary record: a single MS-NRBF stream in the persistent data
/// folder at <see cref="dataPath"/>. Writes go through <see cref="SaveWriter"/> (in the window, on
/// its writer thread), so a kill at any moment leaves the file or its backup "&lt;file&gt;.bak"
/// whole. Loading never throws and never deletes: a damaged or unsound file loses to a sound
/// backup and is kept under a new name; a file that could not be read at all (rights, I/O), or a
/// damaged one that could not be moved, is left as it is and this run does not save over it.
/// </summary>
public static class BinaryDataManager<T> where T : BinaryData, new()
{
    /// <summary>The file's path inside the persistent data folder, beginning with "/".</summary>
    public static string dataPath = "/" + typeof(T).Name + ".vek";

    /// <summary>A save stream is a few kilobytes; a file far larger is not one.</summary>
    private const long MaxFileBytes = 16L << 20;

    private static string? _saveBlocked;

    static BinaryDataManager()
    {
        var initial = dataPath;
        StaticState.Register(() =>
        {
            dataPath = initial;
            _saveBlocked = null;
        });
    }

    public static string FullPath => Application.persistentDataPath + dataPath;

    public static string BackupPath => SafeFile.BackupPathOf(FullPath);

    /// <summary>Why this run does not save, or null when it does.</summary>
    public static string? SaveBlocked => _saveBlocked;

    /// <summary>
    /// The stored record; a new default one (written at once) when neither the file nor its
    /// backup holds one. <paramref name="check"/> says why a record that reads is unsound (null:
    /// sound); <paramref name="repair"/> mends an unsound one when no sound copy exists and says
    /// what it changed (null: it cannot be mended).
    /// </summary>
    public static T LoadData(Func<T, string?>? check = null, Func<T, string?>? repair = null)
    {
        var path = FullPath;
        var backupPath = BackupPath;

        // A save still on its way to the disk is what a load must find.
        SaveWriter.Flush();
        if (!File.Exists(path) && !File.Exists(backupPath))
        {
            return CreateDefault();
        }

        var file = TryLoad(path, check);
        if (file.Kind == LoadKind.Sound)
        {
            return file.Data!;
        }

        if (file.Kind == LoadKind.Unreadable)
        {
            BlockSaving($"the save file {path} could not be read ({file.Problem}) and is left as it is");
        }

        var backup = TryLoad(backupPath, check);
        if (backup.Kind == LoadKind.Sound)
        {
            Recovered(path, file);
            return backup.Data!;
        }

        var damaged = $"The save file {path} {Describe(file)} and its backup {Describe(backup)}.";
        var kept = Keep(path, file) + Keep(backupPath, backup);
        foreach (var candidate in (ReadOnlySpan<Loaded>)[file, backup])
        {
            if (candidate.Kind == LoadKind.Unsound && repair?.Invoke(candidate.Data!) is { } mended)
            {
                Debug.LogError($"{damaged}{kept} The record was repaired ({mended}).");
                SaveData(candidate.Data!);
                return candidate.Data!;
            }
        }

        Debug.LogError($"{damaged}{kept} Starting from a fresh record.");
        return CreateDefault();
    }

    /// <summary>
    /// Replaces the file with the stream of <paramref name="data"/>, taken now; a failure is logged
    /// and the game goes on.
    /// </summary>
    public static void SaveData(T data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var path = FullPath;
        if (_saveBlocked is not null)
        {
            return;
        }

        try
        {
            // The folder may have been removed while the game ran; the save brings it back.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            SaveWriter.Write(path, NrbfWriter.Write(data), ReportFailedSave);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailedSave(path, e);
        }
    }

    private static void ReportFailedSave(string path, Exception e) =>
        Debug.LogError($"The save file {path} could not be written: {e.Message}");

    private static T CreateDefault()
    {
        var data = new T();
        data.SetupDefault();
        SaveData(data);
        return data;
    }

    private static Loaded TryLoad(string path, Func<T, string?>? check)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return new(LoadKind.Missing, null, "is missing");
            }

            if (new FileInfo(path).Length > MaxFileBytes)
            {
                return new(LoadKind.Damaged, null, $"is larger than {MaxFileBytes} bytes");
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(LoadKind.Unreadable, null, e.Message);
        }

        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var data = NrbfReader.Read<T>(stream);
            return check?.Invoke(data) is { } unsound ? new(LoadKind.Unsound, data, unsound) : new(LoadKind.Sound, data, null);
        }
        catch (Exception e)
        {
            // Whatever the reader or the record's own decoding throws, the bytes are damaged.
            return new(LoadKind.Damaged, null, e.Message);
        }
    }

    private static void Recovered(string path, Loaded file)
    {
        if (file.Kind == LoadKind.Missing)
        {
            Debug.LogWarning($"The save file {path} was missing; its backup was loaded.");
            return;
        }

        Debug.LogError($"The save file {path} {Describe(file)}.{Keep(path, file)} Its backup was loaded.");
    }

    private static string Describe(Loaded loaded) => loaded.Kind switch
    {
        LoadKind.Missing => "is missing",
        LoadKind.Unsound => $"holds an unsound record ({loaded.Problem})",
        _ => $"could not be read ({loaded.Problem})",
    };

    /// <summary>Moves a damaged file out of the way under a name of its own; says where, or why it stayed.</summary>
    private static string Keep(string path, Loaded loaded)
    {
        if (loaded.Kind is LoadKind.Missing or LoadKind.Unreadable)
        {
            return "";
        }

        var stem = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var target = stem;
        try
        {
            for (var n = 2; File.Exists(target); n++)
            {
                target = $"{stem}-{n}";
            }

            File.Move(path, target);
            return $" It was kept as {target}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            BlockSaving($"the damaged file {path} could not be moved aside ({e.Message}) and is left as it is");
            return $" It could not be moved aside and is left as it is ({e.Message}).";
        }
    }

    /// <summary>Said once: the game plays on without saving over a file it could not make sense of.</summary>
    private static void BlockSaving(string why)
    {
        if (_saveBlocked is null)
        {
            _saveBlocked = why;
            Debug.LogError($"The game will not save this run: {why}.");
        }
    }

    private enum LoadKind
    {
        Sound,
        Unsound,
        Damaged,
        Unreadable,
        Missing,
    }

    private readonly record struct Loaded(LoadKind Kind, T? Data, string? Problem);
}
