using System.Globalization;
using System.Reflection;
using System.Text.Json;

/// <summary>
/// What every record the game writes holds, the mending of one that does not, and the bounds
/// the counters stop at instead of wrapping around.
/// </summary>
public static class UserDataRules
{
    public const int LobbySlots = 3;
    public const int SlotsPerStation = 3;
    public const int MaxFurnitureLevel = 3;
    public const int PointsPerGiftBox = 30;

    /// <summary>Far beyond what a child plays (a day lasts at least 90 s), far below wrapping.</summary>
    public const int MaxDay = 1_000_000;
    public const int MaxGiftBoxes = 100_000;

    private static readonly string[] MemberNames =
        [.. typeof(UserData).GetFields(BindingFlags.Instance | BindingFlags.Public).Select(f => f.Name)];

    /// <summary><paramref name="value"/> plus <paramref name="amount"/>, kept within 0 and <paramref name="max"/>.</summary>
    public static int Add(int value, int amount, int max) => (int)Math.Clamp((long)value + amount, 0, max);

    /// <summary>Null when <paramref name="json"/>, decoded as <paramref name="record"/>, is a record the game could have written; else why not.</summary>
    public static string? Problem(string json, UserData record)
    {
        using (var doc = JsonDocument.Parse(json))
        {
            var missing = MemberNames.Where(name => !doc.RootElement.TryGetProperty(name, out _)).ToList();
            if (missing.Count > 0)
            {
                return "no " + string.Join(", ", missing);
            }
        }

        var mended = Mended(record);
        return mended.Count == 0 ? null : string.Join(", ", mended);
    }

    /// <summary>Brings every value to the nearest sound one; says what it changed.</summary>
    public static string Repair(UserData record)
    {
        var mended = Mended(record, apply: true);
        return mended.Count == 0 ? "members that were missing keep their fresh values" : string.Join(", ", mended);
    }

    private static List<string> Mended(UserData r, bool apply = false)
    {
        var changes = new List<string>();
        void Set<TValue>(string name, TValue now, TValue sound, Action<TValue> store)
        {
            if (!EqualityComparer<TValue>.Default.Equals(now, sound))
            {
                changes.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {Show(now)} -> {Show(sound)}"));
                if (apply)
                {
                    store(sound);
                }
            }
        }

        // A record that was never set up is all zero; anything else has had its first run,
        // which gives three lobby slots, day 1, one chair and one tub.
        var fresh = r.Unlocked_Lobby_Count == 0 && r.CurrentLevel == 0 && r.CurrentEmotePoint == 0 && r.CurrentGiftBox == 0
            && new[] { r.Upgraded_Salon, r.Upgraded_Bath, r.Upgraded_Medic, r.Upgraded_Fashion }.All(l => l is not { Count: > 0 });
        Set(nameof(r.Upgraded_Salon), r.Upgraded_Salon, Station(r.Upgraded_Salon, firstPiece: !fresh), v => r.Upgraded_Salon = v);
        Set(nameof(r.Upgraded_Bath), r.Upgraded_Bath, Station(r.Upgraded_Bath, firstPiece: !fresh), v => r.Upgraded_Bath = v);
        Set(nameof(r.Upgraded_Medic), r.Upgraded_Medic, Station(r.Upgraded_Medic, firstPiece: false), v => r.Upgraded_Medic = v);
        Set(nameof(r.Upgraded_Fashion), r.Upgraded_Fashion, Station(r.Upgraded_Fashion, firstPiece: false), v => r.Upgraded_Fashion = v);
        Set(nameof(r.IsFoodBolwUnlocked), r.IsFoodBolwUnlocked, false, v => r.IsFoodBolwUnlocked = v);
        Set(nameof(r.IsRadioUnlocked), r.IsRadioUnlocked, false, v => r.IsRadioUnlocked = v);
        Set(nameof(r.CurrentEmotePoint), r.CurrentEmotePoint, Math.Clamp(r.CurrentEmotePoint, 0, PointsPerGiftBox - 1), v => r.CurrentEmotePoint = v);
        Set(nameof(r.CurrentGiftBox), r.CurrentGiftBox, Math.Clamp(r.CurrentGiftBox, 0, MaxGiftBoxes), v => r.CurrentGiftBox = v);
        if (!fresh)
        {
            Set(nameof(r.Unlocked_Lobby_Count), r.Unlocked_Lobby_Count, LobbySlots, v => r.Unlocked_Lobby_Count = v);
            Set(nameof(r.CurrentLevel), r.CurrentLevel, Math.Clamp(r.CurrentLevel, 1, MaxDay), v => r.CurrentLevel = v);
        }

        return changes;
    }

    /// <summary>
    /// The list itself when it is sound; else at most three pieces, each of a level the shop
    /// sells, and with <paramref name="firstPiece"/> at least the one the first run gave.
    /// </summary>
    private static List<int> Station(List<int>? pieces, bool firstPiece)
    {
        if (pieces is not null && pieces.Count <= SlotsPerStation && pieces.All(level => level is >= 1 and <= MaxFurnitureLevel)
            && (!firstPiece || pieces.Count > 0))
        {
            return pieces;
        }

        List<int> sound = [.. (pieces ?? []).Take(SlotsPerStation).Select(level => Math.Clamp(level, 1, MaxFurnitureLevel))];
        return firstPiece && sound.Count == 0 ? [1] : sound;
    }

    private static string Show<TValue>(TValue value) => value switch
    {
        null => "null",
        List<int> list => "[" + string.Join(",", list) + "]",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };
}
