/*
 * Checks where saves, caches, state and logs go on each system, and how files left in an older
 * layout are brought over. The system, the environment variables and the known folders are handed
 * to UserFolders.ForUser as arguments, so one machine can test the three systems without reading
 * its own settings. The tidying test works on real files in a temporary folder instead.
 */
using System.Runtime.InteropServices;
using Platform.Hosting;

namespace PetHotel.Platform.Tests.Hosting;

public sealed class UserFoldersTests
{
    /// <summary>
    /// Stands in for the system's folder lookup. A request for a folder not listed here throws, so
    /// a new dependency in ForUser shows up as a failed case.
    /// </summary>
    private static string Known(Environment.SpecialFolder folder) => folder switch
    {
        Environment.SpecialFolder.UserProfile => "/home/kid",
        Environment.SpecialFolder.ApplicationData => "/roaming",
        Environment.SpecialFolder.LocalApplicationData => "/local",
        _ => throw new ArgumentOutOfRangeException(nameof(folder)),
    };

    /// <summary>
    /// A relative XDG value is ignored and gives the same folders as none at all, while an absolute
    /// one replaces the whole base path. The windows and osx rows set it too, to show that it has
    /// no effect there.
    /// </summary>
    public static TheoryData<string, string?, string, string, string, string> Cases => new()
    {
        // os, XDG_*_HOME (all three), data, cache, state, logs
        { "linux", null, "/home/kid/.local/share/PetHotel", "/home/kid/.cache/PetHotel", "/home/kid/.local/state/PetHotel", "/home/kid/.local/state/PetHotel/logs" },
        { "linux", "/xdg", "/xdg/PetHotel", "/xdg/PetHotel", "/xdg/PetHotel", "/xdg/PetHotel/logs" },
        { "linux", "relative/xdg", "/home/kid/.local/share/PetHotel", "/home/kid/.cache/PetHotel", "/home/kid/.local/state/PetHotel", "/home/kid/.local/state/PetHotel/logs" },
        { "windows", "/xdg", "/roaming/PetHotel", "/local/PetHotel/Cache", "/local/PetHotel", "/local/PetHotel/Logs" },
        { "osx", "/xdg", "/home/kid/Library/Application Support/PetHotel", "/home/kid/Library/Caches/PetHotel", "/home/kid/Library/Application Support/PetHotel", "/home/kid/Library/Logs/PetHotel" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_keeps_saves_caches_state_and_logs_in_its_own_places(string os, string? xdg, string data, string cache, string state, string logs)
    {
        // The one xdg value answers for each XDG_ variable, which is why data, cache and state
        // coincide in the "/xdg" row. Other variables read as unset.
        var folders = UserFolders.ForUser(OSPlatform.Create(os.ToUpperInvariant()), v => v.StartsWith("XDG_", StringComparison.Ordinal) ? xdg : null, Known);

        // UserFolders compares by value. The paths are first brought to forward slashes, because a
        // Windows test machine joins them with backslashes.
        Assert.Equal(new UserFolders(data, cache, state, logs), folders with
        {
            Data = Slashes(folders.Data),
            Cache = Slashes(folders.Cache),
            State = Slashes(folders.State),
            Logs = Slashes(folders.Logs),
        });
    }

    [Fact]
    public void A_given_data_folder_holds_everything()
    {
        using var dir = new TempFolder();
        var folders = UserFolders.Under(dir.Path);

        Assert.Equal(new UserFolders(dir.Path, Path.Combine(dir.Path, "cache"), dir.Path, Path.Combine(dir.Path, "logs")), folders);
    }

    [Fact]
    public void An_earlier_version_s_art_goes_and_its_analytics_queue_moves_to_the_state_folder()
    {
        using var dir = new TempFolder();
        var folders = new UserFolders(dir.File("data"), dir.File("cache"), dir.File("state"), dir.File("state/logs"));
        Directory.CreateDirectory(dir.File("data/cache/sprites"));
        File.WriteAllText(dir.File("data/cache/sprites/pet_10x10_0123456789abcdef.png"), "");
        File.WriteAllText(dir.File("data/analytics.jsonl"), "{}\n");
        File.WriteAllText(dir.File("data/user_data.vek"), "save");

        folders.TidyEarlierVersions();
        // The second call finds nothing left to move and must neither throw nor disturb what the
        // first one did.
        folders.TidyEarlierVersions();

        Assert.False(Directory.Exists(dir.File("data/cache")));
        Assert.Equal("{}\n", File.ReadAllText(dir.File("state/analytics.jsonl")));
        // The save stays where it was; the art cache and the queue are gone from the data folder.
        Assert.Equal(["user_data.vek"], Directory.GetFileSystemEntries(dir.File("data")).Select(Path.GetFileName));

        // Everything under one folder, as with --data-dir: nothing moves.
        var one = UserFolders.Under(dir.File("data"));
        // Here the current cache has the same path as the old art folder, data/cache, so tidying
        // by path alone would delete live files.
        Directory.CreateDirectory(Path.Combine(one.Cache, "sprites"));
        one.TidyEarlierVersions();
        Assert.True(Directory.Exists(Path.Combine(one.Cache, "sprites")));
    }

    private static string Slashes(string path) => path.Replace('\\', '/');
}
