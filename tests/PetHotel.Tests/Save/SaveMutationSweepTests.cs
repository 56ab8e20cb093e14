/*
 * Damages the bytes of a save the game wrote itself and loads each result through
 * LocalDataManager, once alone and once with a sound save of an earlier day as the ".bak" file.
 * Both sources are made by saving through the manager before the sweep starts, and the folder is
 * emptied before each load. A load is judged by what it throws, by Unsound, by the log lines it
 * adds and by whether its record matches the backup. Faults are gathered as text and asserted once
 * at the end, so one run reports many of them.
 */
using PetHotel.Fuzz;
using VEK.Common;

namespace PetHotel.Tests.Save;

/// <summary>
/// Every mutation of a real save (bit flips, cuts, zero runs, record types, ids, string lengths,
/// JSON values, members) is loaded with and without a sound backup beside it.
/// </summary>
public class SaveMutationSweepTests
{
    [Fact]
    public void No_damaged_save_throws_and_none_costs_a_sound_backup()
    {
        // Thousands of crash-safe writes: on a memory-backed folder where there is one.
        using var folder = Directory.Exists("/dev/shm") ? new TempFolder("/dev/shm") : new TempFolder();
        using var game = new TestRuntime(dataFolder: folder.Path);
        var manager = LocalDataManager.Instance;
        var path = BinaryDataManager<LocalData>.FullPath;
        var save = Saved(manager, Played(day: 12));
        // Day 8 against the mutated save's day 12 lets a record that came from the backup be told
        // from one read out of the damaged file.
        var backup = Saved(manager, Played(day: 8));
        var backupJson = JsonTool.SerializeObject(Played(day: 8));
        var mutations = new SaveMutations(save);
        var faults = new List<string>();
        var cases = 0;
        foreach (var (name, bytes) in mutations.All())
        {
            foreach (var withBackup in (bool[])[false, true])
            {
                cases++;
                // Removes what the last case left, its own save included, so an old backup can't
                // rescue this one.
                Clear(game.DataFolder);
                File.WriteAllBytes(path, bytes);
                if (withBackup)
                {
                    File.WriteAllBytes(path + ".bak", backup);
                }

                // The log keeps growing over the whole sweep; this count lets Skip pick out only
                // the lines of this load.
                var lines = game.Runtime.Log.Count;
                try
                {
                    LocalDataManager.LoadLocalData();
                }
                catch (Exception e)
                {
                    faults.Add($"{name}{(withBackup ? " (backup)" : "")}: threw {e.GetType().Name}: {e.Message}");
                    // After a throw the manager may still hold the previous case's record, so
                    // there is nothing to judge.
                    continue;
                }

                var record = manager.userData;
                var said = string.Join('\n', game.Runtime.Log.Skip(lines).Select(l => l.Text));
                if (Unsound(record) is { } why)
                {
                    faults.Add($"{name}{(withBackup ? " (backup)" : "")}: kept an unsound record ({why})");
                }
                else if (withBackup && JsonTool.SerializeObject(record) != backupJson
                    && (said.Contains("fresh record", StringComparison.Ordinal) || said.Contains("repaired", StringComparison.Ordinal)))
                {
                    // A different record alone is no fault: a mutation that still reads as day 12
                    // passes. It counts only when the log shows a fresh or repaired record was
                    // used although the backup was there.
                    faults.Add($"{name} (backup): {said}");
                }
                else if (withBackup && JsonTool.SerializeObject(record) == backupJson)
                {
                    // The backup must outlive the next save too.
                    LocalDataManager.SaveLocalData();
                    // Looks for the exact bytes in any file, so the backup may end up under
                    // another name.
                    if (!Directory.GetFiles(game.DataFolder).Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(backup)))
                    {
                        faults.Add($"{name} (backup): the backup was lost by the next save");
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, $"{faults.Count} of {cases} loads went wrong:\n{string.Join('\n', faults.Take(40))}");
    }

    /// <summary>
    /// The values must pass Unsound: 29 is the highest emote count it accepts, and station levels
    /// run from 1 to 3.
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

    /// <summary>
    /// Replaces the manager's current record and overwrites the save file; the returned bytes are
    /// what stays of it.
    /// </summary>
    private static byte[] Saved(LocalDataManager manager, UserData record)
    {
        manager.userData = record;
        LocalDataManager.SaveLocalData();
        return File.ReadAllBytes(BinaryDataManager<LocalData>.FullPath);
    }

    private static void Clear(string folder)
    {
        foreach (var file in Directory.GetFiles(folder))
        {
            File.Delete(file);
        }
    }

    /// <summary>What no record the game writes can hold; null for a sound one (a fresh record included).</summary>
    private static string? Unsound(UserData r)
    {
        List<int>?[] lists = [r.Upgraded_Salon, r.Upgraded_Bath, r.Upgraded_Medic, r.Upgraded_Fashion];
        if (lists.Any(l => l is null))
        {
            return "a null list";
        }

        if (r.Unlocked_Lobby_Count == 0)
        {
            // Zero lobby slots is sound only for an untouched record: with day 5 beside it, the
            // result is "set up but no lobby".
            return r.CurrentLevel == 0 && r.CurrentEmotePoint == 0 && r.CurrentGiftBox == 0 && lists.All(l => l!.Count == 0) ? null : "set up but no lobby";
        }

        // The first failing check names the fault. A station list such as [2, 1] passes, while [4]
        // or a list of four entries does not.
        return r.Unlocked_Lobby_Count != 3 ? $"{r.Unlocked_Lobby_Count} lobby slots"
            : lists.Any(l => l!.Count > 3 || l.Any(level => level is < 1 or > 3)) ? "a station list out of range"
            : r.Upgraded_Salon.Count == 0 || r.Upgraded_Bath.Count == 0 ? "no first chair or tub"
            : r.CurrentLevel < 1 ? $"day {r.CurrentLevel}"
            : r.CurrentEmotePoint is < 0 or >= 30 ? $"{r.CurrentEmotePoint} emote points"
            : r.CurrentGiftBox < 0 ? $"{r.CurrentGiftBox} gift boxes"
            : null;
    }
}
