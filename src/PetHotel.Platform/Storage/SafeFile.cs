using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// Whole-file writes that survive a kill or a power loss at any moment. A write goes to
/// "&lt;name&gt;.tmp" in the same folder and is flushed to disk; the current file then becomes
/// "&lt;name&gt;.bak" and the temporary file is renamed over the target. Whatever the moment of
/// the crash, either the target or its backup holds a complete copy, and the reads here fall
/// back to the backup when the target is missing.
/// </summary>
public static class SafeFile
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // One writer per file inside the process: the temporary name is fixed, so two writers of the
    // same file must not interleave. Other processes are not expected to write our files.
    private static readonly ConcurrentDictionary<string, object> WriteGates = new(StringComparer.Ordinal);

    /// <summary>Test seam: called after each step of a write, so a test can stop a write there.</summary>
    internal static Action<SafeWriteStep, string>? StepHook;

    public static string BackupPathOf(string path) => path + BackupSuffix;

    public static string TempPathOf(string path) => path + TempSuffix;

    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, Utf8NoBom.GetBytes(text));
    }

    /// <summary>Replaces the file's content; the folder must exist.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = FullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(dir))
        {
            throw new DirectoryNotFoundException($"Cannot write '{full}': the folder '{dir}' does not exist.");
        }

        var temp = TempPathOf(full);
        var backup = BackupPathOf(full);
        lock (WriteGates.GetOrAdd(full, _ => new object()))
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }

            StepHook?.Invoke(SafeWriteStep.TempWritten, full);
            if (File.Exists(full))
            {
                File.Move(full, backup, overwrite: true);
                StepHook?.Invoke(SafeWriteStep.BackupKept, full);
            }

            File.Move(temp, full, overwrite: true);
            DirectorySync.Flush(dir);
            StepHook?.Invoke(SafeWriteStep.Replaced, full);
        }
    }

    /// <summary>The file's bytes, or its backup's when the file itself is missing.</summary>
    /// <exception cref="FileNotFoundException">Neither the file nor its backup exists.</exception>
    public static byte[] ReadAllBytes(string path)
    {
        if (TryReadAllBytes(path, accept: null, out var bytes))
        {
            return bytes;
        }

        var full = FullPath(path);
        throw new FileNotFoundException($"Neither '{full}' nor its backup exists.", full);
    }

    /// <summary>The file's text (UTF-8; a byte-order mark is skipped), or its backup's when the file is missing.</summary>
    public static string ReadAllText(string path) => Decode(ReadAllBytes(path));

    /// <summary>
    /// Reads the file, or its backup when the file is missing or <paramref name="accept"/> rejects
    /// its content (a file written by something else than this class may be torn). False when
    /// neither holds an accepted copy.
    /// </summary>
    public static bool TryReadAllBytes(string path, Func<byte[], bool>? accept, [NotNullWhen(true)] out byte[]? bytes)
    {
        var full = FullPath(path);
        foreach (var candidate in (ReadOnlySpan<string>)[full, BackupPathOf(full)])
        {
            var read = TryRead(candidate);
            if (read is not null && (accept is null || accept(read)))
            {
                bytes = read;
                return true;
            }
        }

        bytes = null;
        return false;
    }

    /// <summary>Whether the file or its backup exists.</summary>
    public static bool Exists(string path)
    {
        var full = FullPath(path);
        return File.Exists(full) || File.Exists(BackupPathOf(full));
    }

    /// <summary>Deletes the file, its backup and a left-over temporary file; missing files are not an error.</summary>
    public static void Delete(string path)
    {
        var full = FullPath(path);
        lock (WriteGates.GetOrAdd(full, _ => new object()))
        {
            File.Delete(full);
            File.Delete(BackupPathOf(full));
            File.Delete(TempPathOf(full));
        }
    }

    internal static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Utf8NoBom.Preamble))
        {
            span = span[Utf8NoBom.Preamble.Length..];
        }

        return Encoding.UTF8.GetString(span);
    }

    private static byte[]? TryRead(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // A writer may have just moved the file to its backup: the caller tries that next.
            return null;
        }
    }

    private static string FullPath(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Path.GetFullPath(path);
    }
}

/// <summary>The steps of a crash-safe write, in order.</summary>
internal enum SafeWriteStep
{
    TempWritten,
    BackupKept,
    Replaced,
}
