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
