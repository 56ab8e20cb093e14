/*
 * Puts chosen bytes into a temporary folder as the save file and its backup, starts a runtime on
 * that folder, and checks which record is loaded, what is logged, which damaged files are kept and
 * what ends up on disk. Bytes names the contents, Make builds them, Put writes them, and Outcome
 * picks the assertions of the table-driven test. Files must be in place before the first use of
 * LocalDataManager, because that is when the record is read. The folder is declared before the
 * runtime, so the runtime is disposed first.
 */
using System.Text;
using Platform.Core;

namespace PetHotel.Tests.Save;

public class SaveLoadTests
{
    public enum Bytes
    {
        None,
        Day5,
        /// <summary>
        /// A whole Day5 stream with leftover JSON text and one byte 0x0B behind it; the tail must
        /// not stop it from loading without repair.
        /// </summary>
        Day5WithStaleTail,
        Day5ByAnotherWriter,
        Day5WithExtraMember,
        /// <summary>
        /// Made by cutting the exact text of the level member out of the JSON, so the spacing in
        /// Json has to keep matching that search text.
        /// </summary>
        Day5WithoutLevel,
        Day5WithNullList,
        /// <summary>
        /// The level is int.MaxValue, 2147483647: it still fits an int, but without a backup it
        /// must come back as UserDataRules.MaxDay.
        /// </summary>
        DayOverflowing,
        Day8,
        Truncated,
        Garbage,
        AnotherRoot,
        InvalidJson,
        NullJson,
    }

    public enum Outcome
    {
        Loaded,
        LoadedBackup,
        Repaired,
        Fresh,
    }

    /// <summary>
    /// Both optional arguments are pasted in as raw JSON: bath may be "null", and extra must start
    /// with a comma because it follows the last member. The default bath is the [1, 2] that the
    /// table test expects back.
    /// </summary>
    private static string Json(int level, string extra = "", string bath = "[1, 2]") =>
        $$"""
        { "IsMusicOn": true, "IsSFXOn": false, "Unlocked_Lobby_Count": 3, "Upgraded_Salon": [1], "Upgraded_Bath": {{bath}},
          "Upgraded_Medic": [], "Upgraded_Fashion": [], "IsFoodBolwUnlocked": false, "IsRadioUnlocked": false,
          "CurrentLevel": {{level}}, "CurrentEmotePoint": 0, "CurrentGiftBox": 2{{extra}} }
        """;

    /// <summary>
    /// Tests call this again to get the expected file contents, so a kind must give the same bytes
    /// each time. None has no bytes and throws; callers rule it out first.
    /// </summary>
    private static byte[] Make(Bytes kind) => kind switch
    {
        Bytes.Day5 => SaveStream.Table(Json(5)),
        Bytes.Day5WithStaleTail => [.. SaveStream.Table(Json(5)), .. Encoding.UTF8.GetBytes(",\n    \"CurrentGiftBox\": 12\n}"), 0x0B],
        Bytes.Day5ByAnotherWriter => SaveStream.OtherWriter(Json(5)),
        Bytes.Day5WithExtraMember => SaveStream.Table(Json(5, """, "Coins": 120, "Pets": { "a": [1] }""")),
        Bytes.Day5WithoutLevel => SaveStream.Table(Json(5).Replace("\"CurrentLevel\": 5,", "", StringComparison.Ordinal)),
        Bytes.Day5WithNullList => SaveStream.Table(Json(5, bath: "null")),
        Bytes.DayOverflowing => SaveStream.Table(Json(int.MaxValue)),
        Bytes.Day8 => SaveStream.Table(Json(8)),
        Bytes.Truncated => SaveStream.Table(Json(5))[..60],
        Bytes.Garbage => Encoding.UTF8.GetBytes("this is not a save file at all"),
        Bytes.AnotherRoot => Renamed(SaveStream.Table(Json(5)), "LocalData", "OtherData"),
        Bytes.InvalidJson => SaveStream.Table("""{ "CurrentLevel": 5, """),
        Bytes.NullJson => SaveStream.Table("null"),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Columns are the file, its backup, the expected outcome and the expected day. A usable backup
    /// wins over repairing: Day5WithoutLevel alone is repaired to day 1, but with Day8 beside it
    /// the backup's day 8 is loaded.
    /// </summary>
    [Theory]
    [InlineData(Bytes.Day5, Bytes.None, Outcome.Loaded, 5)]
    [InlineData(Bytes.Day5WithStaleTail, Bytes.None, Outcome.Loaded, 5)]
    [InlineData(Bytes.Day5ByAnotherWriter, Bytes.None, Outcome.Loaded, 5)]
    [InlineData(Bytes.Day5WithExtraMember, Bytes.None, Outcome.Loaded, 5)]
    [InlineData(Bytes.Day5WithoutLevel, Bytes.None, Outcome.Repaired, 1)]
    [InlineData(Bytes.DayOverflowing, Bytes.None, Outcome.Repaired, UserDataRules.MaxDay)]
    [InlineData(Bytes.Day5WithNullList, Bytes.None, Outcome.Repaired, 5)]
    [InlineData(Bytes.Day5WithoutLevel, Bytes.Day8, Outcome.LoadedBackup, 8)]
    [InlineData(Bytes.DayOverflowing, Bytes.Day8, Outcome.LoadedBackup, 8)]
    [InlineData(Bytes.Day5WithNullList, Bytes.Day8, Outcome.LoadedBackup, 8)]
    [InlineData(Bytes.Truncated, Bytes.None, Outcome.Fresh, 0)]
    [InlineData(Bytes.Garbage, Bytes.None, Outcome.Fresh, 0)]
    [InlineData(Bytes.AnotherRoot, Bytes.None, Outcome.Fresh, 0)]
    [InlineData(Bytes.InvalidJson, Bytes.None, Outcome.Fresh, 0)]
    [InlineData(Bytes.NullJson, Bytes.None, Outcome.Fresh, 0)]
    [InlineData(Bytes.Truncated, Bytes.Day8, Outcome.LoadedBackup, 8)]
    [InlineData(Bytes.InvalidJson, Bytes.Day8, Outcome.LoadedBackup, 8)]
    [InlineData(Bytes.None, Bytes.Day8, Outcome.LoadedBackup, 8)]
    [InlineData(Bytes.Garbage, Bytes.InvalidJson, Outcome.Fresh, 0)]
    public void A_save_file_loads_from_the_file_else_the_backup_else_fresh_keeping_damaged_files(Bytes file, Bytes backup, Outcome outcome, int level)
    {
        using var folder = new TempFolder();
        var path = folder.File("user_data.vek");
        Put(path, file);
        Put(path + ".bak", backup);
        using var game = new TestRuntime(dataFolder: folder.Path);

        var record = LocalDataManager.Instance.userData;

        Assert.Equal(level, record.CurrentLevel);
        // A played hotel always has its first tub.
        int[] bath = outcome == Outcome.Fresh ? [] : outcome == Outcome.Repaired && file == Bytes.Day5WithNullList ? [1] : [1, 2];
        Assert.Equal(bath, record.Upgraded_Bath);
        var damaged = Kept(folder.Path);
        var errors = game.Errors.ToList();
        // A missing file is not damage: None with a Day8 backup loads day 8 with no error and
        // nothing kept. Returning here also keeps None away from Make below.
        if (outcome == Outcome.Loaded || file == Bytes.None)
        {
            Assert.Empty(errors);
            Assert.Empty(damaged);
            return;
        }

        // Compared by content, and with Contains, since a damaged backup may have been kept as
        // well.
        Assert.Contains(Make(file), damaged.Select(File.ReadAllBytes));
        if (outcome == Outcome.Fresh)
        {
            Assert.Contains(errors, e => e.Contains("Starting from a fresh record", StringComparison.Ordinal));
            // Garbage alone leaves one kept file; Garbage with an InvalidJson backup leaves two.
            Assert.Equal(backup == Bytes.None ? 1 : 2, damaged.Count);
            Assert.Contains("\"CurrentLevel\": 0", SaveStream.ReadJson(path));
        }
        else if (outcome == Outcome.Repaired)
        {
            // Repaired, logged, and written at once, so a kill now cannot lose it.
            Assert.Contains(errors, e => e.Contains("The record was repaired", StringComparison.Ordinal));
            Assert.Contains($"\"CurrentLevel\": {level}", SaveStream.ReadJson(path));
        }
        else
        {
            Assert.Contains(errors, e => e.Contains("Its backup was loaded", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_record_read_ahead_on_another_thread_is_the_one_the_first_access_finds_and_its_damage_is_handled_once()
    {
        using var folder = new TempFolder();
        var path = folder.File("user_data.vek");
        Put(path, Bytes.Truncated);
        Put(path + ".bak", Bytes.Day8);
        using var game = new TestRuntime(dataFolder: folder.Path);

        // As the window does while it opens: the record is read before anything asks for it.
        var reading = new Thread(LocalDataManager.ReadAhead);
        reading.Start();
        // Joining first makes sure the read has finished before the first access, so that access
        // must find its result.
        reading.Join();
        var record = LocalDataManager.Instance.userData;

        Assert.Equal(8, record.CurrentLevel);
        Assert.Same(record, LocalDataManager.Instance.userData);
        // Handling the damage a second time would add another line here and fail the test.
        var said = Assert.Single(game.Runtime.Log, l => l.Level != LogLevel.Info);
        Assert.Contains("Its backup was loaded", said.Text, StringComparison.Ordinal);
        Assert.Equal(Make(Bytes.Truncated), File.ReadAllBytes(Assert.Single(Kept(folder.Path))));

        // The record read ahead is the one a pause saves.
        record.CurrentLevel = 9;
        game.Runtime.SetPaused(true);
        Assert.Contains("\"CurrentLevel\": 9", SaveStream.ReadJson(path));
    }

    [Fact]
    public void After_a_damaged_start_the_next_save_keeps_the_good_backup()
    {
        using var folder = new TempFolder();
        var path = folder.File("user_data.vek");
        Put(path, Bytes.Garbage);
        Put(path + ".bak", Bytes.Day8);
        using var game = new TestRuntime(dataFolder: folder.Path);
        LocalDataManager.Instance.userData.CurrentLevel = 9;

        LocalDataManager.SaveLocalData();

        Assert.Contains("\"CurrentLevel\": 9", SaveStream.ReadJson(path));
        // The garbage must not replace the backup during this save, or the last good record, day
        // 8, would be lost.
        Assert.Equal(Make(Bytes.Day8), File.ReadAllBytes(path + ".bak"));
        Assert.Equal(Make(Bytes.Garbage), File.ReadAllBytes(Assert.Single(Kept(folder.Path))));
    }

    [Fact]
    public void A_save_that_cannot_be_read_is_never_saved_over_and_the_reason_is_said_once()
    {
        using var folder = new TempFolder();
        var path = folder.File("user_data.vek");
        Put(path, Bytes.Day5);
        Put(path + ".bak", Bytes.Day8);

        // Another program holds the file: reading it is an I/O error, not damage.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // Disposed at the end of this block, while the file is still held, so shutting down
            // cannot write to it either.
            using var game = new TestRuntime(dataFolder: folder.Path);
            var record = LocalDataManager.Instance.userData;
            record.CurrentLevel = 9;
            LocalDataManager.SaveLocalData();
            // The second save shows that the reason is not logged again.
            LocalDataManager.SaveLocalData();

            Assert.Equal(8, record.CurrentLevel - 1);
            Assert.Single(game.Errors, e => e.Contains("will not save this run", StringComparison.Ordinal));
        }

        // Read after the lock is released, since opening the file would fail before that.
        Assert.Equal(Make(Bytes.Day5), File.ReadAllBytes(path));
        Assert.Equal(Make(Bytes.Day8), File.ReadAllBytes(path + ".bak"));
        Assert.Empty(Kept(folder.Path));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_damaged_save_in_a_folder_the_game_may_not_write_is_left_alone_and_the_backup_loads()
    {
        using var folder = new TempFolder();
        var path = folder.File("user_data.vek");
        Put(path, Bytes.Garbage);
        Put(path + ".bak", Bytes.Day8);
        // Locked after both files are written and before the runtime starts. Disposal runs in
        // reverse, so the folder is writable again before it is deleted.
        using var locked = ReadOnlyFolder.Lock(folder.Path);
        using var game = new TestRuntime(dataFolder: folder.Path);

        Assert.Equal(8, LocalDataManager.Instance.userData.CurrentLevel);
        LocalDataManager.SaveLocalData();

        Assert.Contains(game.Errors, e => e.Contains("could not be moved aside", StringComparison.Ordinal));
        Assert.Equal(Make(Bytes.Garbage), File.ReadAllBytes(path));
        Assert.Equal(Make(Bytes.Day8), File.ReadAllBytes(path + ".bak"));
    }

    private static void Put(string path, Bytes kind)
    {
        if (kind != Bytes.None)
        {
            // For None nothing is written, which leaves the path absent.
            File.WriteAllBytes(path, Make(kind));
        }
    }

    private static List<string> Kept(string folder) => [.. Directory.GetFiles(folder, "*.damaged*")];

    /// <summary>
    /// Overwrites the first match in the given array. Both names must have the same length, as
    /// LocalData and OtherData do with 9 bytes, so that the bytes after them stay untouched. A
    /// missing name gives index -1, and the copy throws.
    /// </summary>
    private static byte[] Renamed(byte[] bytes, string from, string to)
    {
        var at = bytes.AsSpan().IndexOf(Encoding.ASCII.GetBytes(from));
        Encoding.ASCII.GetBytes(to).CopyTo(bytes, at);
        return bytes;
    }
}
