using Platform.Storage;

namespace Platform.Services;

/// <summary>
/// A random value made once per install and kept in a one-line file of the persistent data
/// folder (device id, messaging token): read when present, made and saved crash-safely otherwise.
/// </summary>
internal static class InstallValue
{
    private static readonly object Gate = new();

    public static string ReadOrCreate(string folder, string fileName, Func<string> make)
    {
        var path = Path.Combine(folder, fileName);
        lock (Gate)
        {
            if (SafeFile.TryReadAllBytes(path, b => SafeFile.Decode(b).Trim().Length > 0, out var bytes))
            {
                return SafeFile.Decode(bytes).Trim();
            }

            var value = make();
            SafeFile.WriteAllText(path, value + "\n");
            return value;
        }
    }
}
