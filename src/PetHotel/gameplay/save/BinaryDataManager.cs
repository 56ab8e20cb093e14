using Platform.Core;
using Platform.Storage;

/// <summary>
/// The file store of one kind of binary record: a single MS-NRBF stream in the persistent data
/// folder at <see cref="dataPath"/>. Writes go through <see cref="SafeFile"/>, so a kill at any
/// moment leaves the file or its backup "&lt;file&gt;.bak" whole. A file that cannot be read is
/// never deleted: loading falls back to the backup, and when that fails too, the damaged files
/// are kept under a new name and a fresh record is started.
/// </summary>
public static class BinaryDataManager<T> where T : BinaryData, new()
{
    /// <summary>The file's path inside the persistent data folder, beginning with "/".</summary>
    public static string dataPath = "/" + typeof(T).Name + ".vek";

    private const string Missing = "missing";

    static BinaryDataManager()
    {
        var initial = dataPath;
        StaticState.Register(() => dataPath = initial);
    }

    public static string FullPath => Application.persistentDataPath + dataPath;

    public static string BackupPath => SafeFile.BackupPathOf(FullPath);

    /// <summary>
    /// The stored record; a new default one (written at once) when there is none.
    /// <paramref name="accept"/> may reject a record that reads but is unusable.
    /// </summary>
    public static T LoadData(Predicate<T>? accept = null)
    {
        var path = FullPath;
        var backup = BackupPath;
        if (!File.Exists(path) && !File.Exists(backup))
        {
            return CreateDefault(path);
        }

        var fileProblem = TryLoad(path, accept, out var data);
        if (data is not null)
        {
            return data;
        }

        var backupProblem = TryLoad(backup, accept, out data);
        if (data is not null)
        {
            ReportRecovered(path, fileProblem);
            return data;
        }

        ReportLost(path, fileProblem, backup, backupProblem);
        return CreateDefault(path);
    }

    /// <summary>Replaces the file with the stream of <paramref name="data"/>; a failure is logged and the game goes on.</summary>
    public static void SaveData(T data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var path = FullPath;
        try
        {
            // The folder may have been removed while the game ran; the save brings it back.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            SafeFile.WriteAllBytes(path, NrbfWriter.Write(data));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The save file {path} could not be written: {e.Message}");
        }
    }

    private static T CreateDefault(string path)
    {
        var data = new T();
        data.SetupDefault();
        SaveData(data);
        return data;
    }

    /// <summary>Null when the file was read and accepted, else why not.</summary>
    private static string? TryLoad(string path, Predicate<T>? accept, out T? data)
    {
        data = null;
        if (!File.Exists(path))
        {
            return Missing;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var read = NrbfReader.Read<T>(stream);
            if (accept is not null && !accept(read))
            {
                return "its record is not usable";
            }

            data = read;
            return null;
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be opened ({e.Message})";
        }
    }

    private static void ReportRecovered(string path, string? fileProblem)
    {
        if (!File.Exists(path))
        {
            Debug.LogWarning($"The save file {path} was missing; its backup was loaded.");
            return;
        }

        var kept = SetAside(path);
        Debug.LogError($"The save file {path} {Describe(fileProblem)}. It was kept as {kept}; its backup was loaded.");
    }

    private static void ReportLost(string path, string? fileProblem, string backup, string? backupProblem)
    {
        var kept = new List<string>();
        foreach (var file in new[] { path, backup })
        {
            if (File.Exists(file))
            {
                kept.Add(SetAside(file));
            }
        }

        Debug.LogError(
            $"The save file {path} {Describe(fileProblem)} and its backup {Describe(backupProblem)}. " +
            $"Kept as {string.Join(" and ", kept)}. Starting from a fresh record.");
    }

    private static string Describe(string? problem) => problem == Missing ? "is missing" : $"could not be read ({problem})";

    /// <summary>Moves a damaged file out of the way under a name of its own; it is never deleted.</summary>
    private static string SetAside(string path)
    {
        var stem = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var target = stem;
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{stem}-{n}";
        }

        File.Move(path, target);
        return target;
    }
}
