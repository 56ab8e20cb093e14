namespace Platform.Storage;

/// <summary>
/// Whole-file operations for the game's files (saves, caches, downloads). Writes are crash-safe
/// (<see cref="SafeFile"/>), so a file that is being replaced may for a moment exist only as its
/// backup: existence, reads, copies and deletes here count the backup as the file.
/// Errors are not caught: a missing folder or a full disk fails at the call.
/// </summary>
public static class FileHelpers
{
    /// <summary>Creates or replaces the file; its folder must exist.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => SafeFile.WriteAllBytes(path, bytes);

    /// <summary>Creates or replaces the file with UTF-8 text (no byte-order mark).</summary>
    public static void WriteAllText(string path, string text) => SafeFile.WriteAllText(path, text);

    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    public static byte[] ReadAllBytes(string path) => SafeFile.ReadAllBytes(path);

    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    public static string ReadAllText(string path) => SafeFile.ReadAllText(path);

    /// <summary>The file's bytes, or null when it does not exist.</summary>
    public static byte[]? ReadAllBytesOrNull(string path) =>
        SafeFile.TryReadAllBytes(path, accept: null, out var bytes) ? bytes : null;

    public static bool Exists(string path) => SafeFile.Exists(path);

    /// <summary>Deletes the file; a file that does not exist is not an error.</summary>
    public static void Delete(string path) => SafeFile.Delete(path);

    /// <summary>Copies a file to a new one.</summary>
    /// <exception cref="FileNotFoundException">The source does not exist.</exception>
    /// <exception cref="IOException">The destination already exists.</exception>
    public static void Copy(string sourcePath, string destinationPath)
    {
        var bytes = SafeFile.ReadAllBytes(sourcePath);
        if (SafeFile.Exists(destinationPath))
        {
            throw new IOException($"Cannot copy to '{Path.GetFullPath(destinationPath)}': the file already exists.");
        }

        SafeFile.WriteAllBytes(destinationPath, bytes);
    }

    /// <summary>Creates the folder and its parents; an existing folder is not an error.</summary>
    public static void CreateDirectory(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Directory.CreateDirectory(path);
    }

    public static bool DirectoryExists(string path) => Directory.Exists(path);
}
