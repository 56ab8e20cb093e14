/*
 * Checks the save file down to its bytes, and when it is written, backed up and refused. Each test
 * makes a TestRuntime first, whose data folder receives the file; LocalDataManager holds the
 * record and writes it, and SaveStream gives the expected bytes or reads the JSON back.
 * KnownRecord and KnownJson describe the same record and have to be changed together.
 */
using Platform.Core;

namespace PetHotel.Tests.Save;

public class SaveFileTests
{
    /// <summary>
    /// Members that KnownRecord leaves out still appear, with their default values; the empty
    /// Upgraded_Medic shows as a line of indentation between its brackets.
    /// </summary>
    private static readonly string KnownJson = string.Join('\n',
        "{",
        "    \"IsMusicOn\": false,",
        "    \"IsSFXOn\": true,",
        "    \"Unlocked_Lobby_Count\": 3,",
        "    \"Upgraded_Salon\": [",
        "        2,",
        "        1",
        "    ],",
        "    \"Upgraded_Bath\": [",
        "        3",
        "    ],",
        "    \"Upgraded_Medic\": [",
        "        ",
        "    ],",
        "    \"Upgraded_Fashion\": [",
        "        1",
        "    ],",
        "    \"IsFoodBolwUnlocked\": false,",
        "    \"IsRadioUnlocked\": false,",
        "    \"CurrentLevel\": 12,",
        "    \"CurrentEmotePoint\": 29,",
        "    \"CurrentGiftBox\": 4",
        "}");

    /// <summary>
    /// Builds a new record on each call, so a test can change its own without touching the next
    /// one.
    /// </summary>
    private static UserData KnownRecord() => new()
    {
        IsSFXOn = true,
        Unlocked_Lobby_Count = 3,
        Upgraded_Salon = [2, 1],
        Upgraded_Bath = [3],
        Upgraded_Fashion = [1],
        CurrentLevel = 12,
        CurrentEmotePoint = 29,
        CurrentGiftBox = 4,
    };

    private static string SaveFile(TestRuntime game) => Path.Combine(game.DataFolder, "user_data.vek");

    [Fact]
    public void A_save_is_exactly_the_stream_of_the_record_even_after_a_longer_one()
    {
        using var game = new TestRuntime();
        var manager = LocalDataManager.Instance;
        manager.userData = KnownRecord();
        // The three extra entries make the first file longer. If the second save wrote over it
        // without cutting it short, old bytes would remain at the end and the comparison would
        // fail.
        manager.userData.Upgraded_Medic = [1, 2, 3];
        LocalDataManager.SaveLocalData();

        manager.userData = KnownRecord();
        LocalDataManager.SaveLocalData();

        Assert.Equal(SaveStream.Table(KnownJson), File.ReadAllBytes(SaveFile(game)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(127)]
    [InlineData(128)]
    [InlineData(16384)]
    public void String_lengths_are_prefixed_in_seven_bit_groups(int length)
    {
        using var game = new TestRuntime();
        // Read only for its effect: the manager is there before SaveData is called directly.
        _ = LocalDataManager.Instance;
        // In UTF-8 é takes two bytes and x one, so length counts bytes, not characters: 127 gives
        // 63 é and one x, 64 characters in all. 127 is the largest length that fits a one-byte
        // prefix, 128 the first to need two and 16384 the first to need three.
        var text = new string('é', length / 2) + new string('x', length % 2);
        var local = new LocalData();
        local.data[0] = text;

        BinaryDataManager<LocalData>.SaveData(local);

        Assert.Equal(SaveStream.Table(text), File.ReadAllBytes(SaveFile(game)));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_its_backup()
    {
        using var game = new TestRuntime();
        var manager = LocalDataManager.Instance;
        manager.userData.CurrentLevel = 4;
        LocalDataManager.SaveLocalData();
        manager.userData.CurrentLevel = 5;
        LocalDataManager.SaveLocalData();

        Assert.Contains("\"CurrentLevel\": 5", SaveStream.ReadJson(SaveFile(game)));
        Assert.Contains("\"CurrentLevel\": 4", SaveStream.ReadJson(SaveFile(game) + ".bak"));
        // The temporary file must be gone once the save has returned, leaving only the current
        // file and its backup.
        Assert.False(File.Exists(SaveFile(game) + ".tmp"));
    }

    [Fact]
    public void A_save_after_the_data_folder_was_removed_writes_it_again()
    {
        using var game = new TestRuntime();
        var manager = LocalDataManager.Instance;
        // The manager is already made at this point, so the save itself has to bring the folder
        // back.
        Directory.Delete(game.DataFolder, recursive: true);
        manager.userData.CurrentLevel = 9;

        LocalDataManager.SaveLocalData();

        Assert.Contains("\"CurrentLevel\": 9", SaveStream.ReadJson(SaveFile(game)));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Pausing_saves_resuming_only_logs_and_quitting_saves()
    {
        using var game = new TestRuntime();
        var manager = LocalDataManager.Instance;
        game.Step(0.1f);

        manager.userData.CurrentGiftBox = 6;
        game.Runtime.SetPaused(true);
        Assert.Contains("\"CurrentGiftBox\": 6", SaveStream.ReadJson(SaveFile(game)));

        var saved = File.ReadAllBytes(SaveFile(game));
        // Marks the end of the log, so that only the lines added by resuming are compared below.
        var lines = game.Runtime.Log.Count;
        manager.userData.CurrentGiftBox = 7;
        game.Runtime.SetPaused(false);
        Assert.Equal(saved, File.ReadAllBytes(SaveFile(game)));
        Assert.Equal(["local data False"], game.Runtime.Log.Skip(lines).Select(l => l.Text));

        game.Runtime.Quit();
        Assert.Contains("\"CurrentGiftBox\": 7", SaveStream.ReadJson(SaveFile(game)));
        // Filtered to the two kinds of line in question, in order: pausing logs True and saves,
        // resuming logs False alone, and quitting adds the last save.
        Assert.Equal(["local data True", "save data", "local data False", "save data"], game.Runtime.Log.Where(l => l.Level == LogLevel.Info).Select(l => l.Text).Where(l => l.StartsWith("local data", StringComparison.Ordinal) || l == "save data"));
    }

    [Fact]
    public void A_missing_data_manager_asset_is_a_clear_error()
    {
        using var emptyResources = new TempFolder();
        using var game = new TestRuntime(resourceFolder: emptyResources.Path);

        // The first use of Instance looks for the asset and throws; the same message must also
        // reach the runtime's error log.
        var error = Assert.Throws<InvalidOperationException>(() => LocalDataManager.Instance);

        Assert.Contains("\"Data manager\" is missing", error.Message, StringComparison.Ordinal);
        Assert.Contains(error.Message, game.Errors);
    }
}
