using System.Runtime.InteropServices;
using Platform.Hosting;

namespace PetHotel.Platform.Tests.Hosting;

public sealed class UserFoldersTests
{
    private static string Known(Environment.SpecialFolder folder) => folder switch
    {
        Environment.SpecialFolder.UserProfile => "/home/kid",
        Environment.SpecialFolder.ApplicationData => "/roaming",
        Environment.SpecialFolder.LocalApplicationData => "/local",
        _ => throw new ArgumentOutOfRangeException(nameof(folder)),
    };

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
        var folders = UserFolders.ForUser(OSPlatform.Create(os.ToUpperInvariant()), v => v.StartsWith("XDG_", StringComparison.Ordinal) ? xdg : null, Known);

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

    private static string Slashes(string path) => path.Replace('\\', '/');
}
