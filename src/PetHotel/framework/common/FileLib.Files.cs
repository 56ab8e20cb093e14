using Platform.Core;
using Platform.Storage;

namespace VEK.Common;

/// <summary>
/// Files under the persistent data folder by short path, written crash-safely (the cache is
/// rewritten while the game runs). Errors are not caught here.
/// </summary>
public static partial class FileLib
{
    public static void SaveFileOnDisk(string shortPath, byte[] bytes) => FileHelpers.WriteAllBytes(ConvertShortPathToFullPath(shortPath), bytes);

    public static byte[]? LoadFileOnDisk(string shortPath) => FileHelpers.ReadAllBytesOrNull(ConvertShortPathToFullPath(shortPath));

    public static bool CheckFileOnDisk(string shortPath) => FileHelpers.Exists(ConvertShortPathToFullPath(shortPath));

    /// <summary>Fails when the destination exists; callers delete it first.</summary>
    public static void CopyFile(string sourceShortPath, string desShortPath) =>
        FileHelpers.Copy(ConvertShortPathToFullPath(sourceShortPath), ConvertShortPathToFullPath(desShortPath));

    /// <summary>Deleting a file that is not there is not an error.</summary>
    public static void DeleteFile(string shortPath) => FileHelpers.Delete(ConvertShortPathToFullPath(shortPath));

    /// <summary>
    /// Replaces cache files together: each is first written whole under its temporary name, and
    /// only when all are there are they renamed over the old ones, so a full disk leaves the old
    /// set as it was. No backups are kept: a cache can be fetched again. False, with a log line
    /// and nothing changed, when one could not be written.
    /// </summary>
    public static bool ReplaceFilesOnDisk(params (string ShortPath, Action<string> WriteTo)[] files)
    {
        var targets = files.Select(f => ConvertShortPathToFullPath(f.ShortPath)).ToArray();
        var temps = targets.Select(SafeFile.TempPathOf).ToArray();
        try
        {
            for (var i = 0; i < files.Length; i++)
            {
                files[i].WriteTo(temps[i]);
            }

            for (var i = 0; i < files.Length; i++)
            {
                File.Move(temps[i], targets[i], overwrite: true);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var temp in temps)
            {
                TryDelete(temp);
            }

            Debug.LogError($"Error: {string.Join(", ", files.Select(f => f.ShortPath))} could not be written ({e.Message}); the old files are kept.");
            return false;
        }
    }

    /// <summary>Writes and flushes a whole file, for <see cref="ReplaceFilesOnDisk"/>.</summary>
    public static void WriteWhole(string path, byte[] bytes)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        file.Write(bytes);
        file.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The persistent data folder, "/", then the short path, which may not climb out of that folder.</summary>
    public static string ConvertShortPathToFullPath(string shortPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(shortPath);
        if (Path.IsPathRooted(shortPath) || shortPath.Split('/', '\\').Any(part => part is ".." or ""))
        {
            throw new ArgumentException($"'{shortPath}' is not a relative path inside the data folder.", nameof(shortPath));
        }

        return Application.persistentDataPath + "/" + shortPath;
    }
}
