/*
 * Fuzzes the game's own loading of a save. The constructor starts one runtime on a folder of its
 * own and has the game write two sound records, one to mutate and one to serve as backup. Each Run
 * empties the folder, writes a mutated save, loads it through LocalDataManager, and judges the
 * result by the new log lines and the record in play. Runs share the folder and LocalDataManager's
 * static instance, so they must go one at a time.
 */
using Platform.Assets;
using Platform.Core;
using VEK.Common;

namespace PetHotel.Fuzz;

/// <summary>
/// A mutated save, with a sound backup beside it in half the cases, loaded as the game starts.
/// Nothing may throw, the record in play must be sound, and it is never repaired or fresh while
/// the sound backup is there.
/// </summary>
internal sealed class SaveTarget : FuzzTarget
{
    private readonly string _folder;
    private readonly Runtime _runtime;
    private readonly SaveMutations _mutations;
    private readonly byte[] _backup;
    private readonly string _backupJson;

    public SaveTarget()
    {
        var parent = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        _folder = Directory.CreateDirectory(Path.Combine(parent, "pethotel-fuzz-" + Guid.NewGuid().ToString("N"))).FullName;
        _runtime = new Runtime(new RuntimeOptions
        {
            PersistentDataPath = _folder,
            Parts = [new ResourceStore(RuntimeResources.DefaultFolder)],
            Seed = 1,
        });
        _mutations = new SaveMutations(Saved(Played(12)));
        // Day 8 here against day 12 in the save to mutate, so the two records differ and a loaded
        // backup can be told from the main save.
        _backup = Saved(Played(8));
        _backupJson = JsonTool.SerializeObject(Played(8));
    }

    private static string FilePath => BinaryDataManager<LocalData>.FullPath;

    public override string Run(Random random)
    {
        var bytes = _mutations.Random(random);
        var withBackup = random.Next(2) == 0;
        // Set before the load, so the bytes are at hand even if it throws.
        LastInput = bytes;
        foreach (var file in Directory.GetFiles(_folder))
        {
            File.Delete(file);
        }

        File.WriteAllBytes(FilePath, bytes);
        if (withBackup)
        {
            File.WriteAllBytes(FilePath + ".bak", _backup);
        }

        var lines = _runtime.Log.Count;
        LocalDataManager.LoadLocalData();
        var record = LocalDataManager.Instance.userData;
        var said = string.Join('\n', _runtime.Log.Skip(lines).Select(l => l.Text));
        // The first match wins, so a log that names both a repair and a loaded backup counts as
        // backup loaded.
        var outcome = said.Contains("Its backup was loaded", StringComparison.Ordinal) ? "backup loaded"
            : said.Contains("was repaired", StringComparison.Ordinal) ? "repaired"
            : said.Contains("fresh record", StringComparison.Ordinal) ? "fresh"
            : "loaded";
        if (UserDataRules.Problem(JsonTool.SerializeObject(record), record) is { } problem)
        {
            throw new RuleBroken($"the record in play is unsound: {problem}");
        }

        // A repaired or fresh outcome still passes when the record equals the backup, compared as
        // JSON text made the same way.
        if (withBackup && outcome is "repaired" or "fresh" && JsonTool.SerializeObject(record) != _backupJson)
        {
            throw new RuleBroken($"{outcome} although a sound backup was there");
        }

        return (withBackup ? "with backup: " : "no backup: ") + outcome;
    }

    public override void Dispose()
    {
        _runtime.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The lists are filled so that SaveMutations finds members of the kind list beside flags and
    /// numbers.
    /// </summary>
    private static UserData Played(int day) => new()
    {
        IsMusicOn = true,
        IsSFXOn = true,
        Unlocked_Lobby_Count = 3,
        Upgraded_Salon = [2, 1],
        Upgraded_Bath = [3],
        Upgraded_Fashion = [1],
        CurrentLevel = day,
        CurrentEmotePoint = 29,
        CurrentGiftBox = 4,
    };

    private static byte[] Saved(UserData record)
    {
        LocalDataManager.Instance.userData = record;
        LocalDataManager.SaveLocalData();
        return File.ReadAllBytes(FilePath);
    }
}
