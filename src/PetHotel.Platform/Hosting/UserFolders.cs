using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// Where the program keeps its files: saves and settings (<see cref="Data"/>), files it can make
/// again (<see cref="Cache"/>), its analytics queue (<see cref="State"/>) and its log files
/// (<see cref="Logs"/>). Each operating system has its own places for these.
/// </summary>
public sealed record UserFolders(string Data, string Cache, string State, string Logs)
{
    public const string AppFolder = "PetHotel";

    /// <summary>Everything under one folder, as with --data-dir.</summary>
    public static UserFolders Under(string folder)
    {
        var root = Path.GetFullPath(folder);
        return new(root, Path.Combine(root, "cache"), root, Path.Combine(root, "logs"));
    }

    /// <summary>The current user's folders on this operating system.</summary>
    public static UserFolders ForUser() => ForUser(Platform(), Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    /// <summary>The folders for <paramref name="os"/>, reading the environment and the system's known folders through the given functions.</summary>
    public static UserFolders ForUser(OSPlatform os, Func<string, string?> environment, Func<Environment.SpecialFolder, string> known)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(known);
        var home = known(Environment.SpecialFolder.UserProfile);
        if (os == OSPlatform.Windows)
        {
            var local = Path.Combine(known(Environment.SpecialFolder.LocalApplicationData), AppFolder);
            return new(
                Path.Combine(known(Environment.SpecialFolder.ApplicationData), AppFolder),
                Path.Combine(local, "Cache"),
                local,
                Path.Combine(local, "Logs"));
        }

        if (os == OSPlatform.OSX)
        {
            var library = Path.Combine(home, "Library");
            var support = Path.Combine(library, "Application Support", AppFolder);
            return new(support, Path.Combine(library, "Caches", AppFolder), support, Path.Combine(library, "Logs", AppFolder));
        }

        // The XDG base directories; a variable that is unset, empty or not absolute is ignored.
        string Xdg(string variable, params string[] fallback) =>
            Path.Combine(environment(variable) is { Length: > 0 } set && Path.IsPathRooted(set) ? set : Path.Combine([home, .. fallback]), AppFolder);
        var state = Xdg("XDG_STATE_HOME", ".local", "state");
        return new(Xdg("XDG_DATA_HOME", ".local", "share"), Xdg("XDG_CACHE_HOME", ".cache"), state, Path.Combine(state, "logs"));
    }

    /// <summary>
    /// Earlier versions kept the drawn art and the analytics queue in the data folder: the art
    /// goes (it is drawn again into the cache folder), the queue moves to the state folder
    /// unless a newer one is there.
    /// </summary>
    public void TidyEarlierVersions()
    {
        try
        {
            var oldArt = Path.Combine(Data, "cache", "sprites");
            if (!SamePath(Path.Combine(Data, "cache"), Cache) && Directory.Exists(oldArt))
            {
                Directory.Delete(oldArt, recursive: true);
                DeleteIfEmpty(Path.Combine(Data, "cache"));
            }

            var oldQueue = Path.Combine(Data, Services.AnalyticsService.FileName);
            var queue = Path.Combine(State, Services.AnalyticsService.FileName);
            if (!SamePath(Data, State) && File.Exists(oldQueue))
            {
                Directory.CreateDirectory(State);

                // A queue already in the state folder is the newer one.
                if (File.Exists(queue))
                {
                    File.Delete(oldQueue);
                }
                else
                {
                    File.Move(oldQueue, queue);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Core.Debug.LogWarning($"Files of an earlier version could not be tidied: {e.Message}");
        }
    }

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);

    private static void DeleteIfEmpty(string folder)
    {
        if (!Directory.EnumerateFileSystemEntries(folder).Any())
        {
            Directory.Delete(folder);
        }
    }

    private static OSPlatform Platform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
