using System.Text.Json;
using Platform.Core;
using VEK.Common;

/// <summary>
/// Holds the player's record for the whole run: the settings asset "Data manager" names the
/// save file, the record is loaded from it at the first access, and every change is written
/// through at once with <see cref="SaveLocalData"/> (and on pause and quit).
/// </summary>
public sealed class LocalDataManager
{
    public const string AssetName = "Data manager";

    private static LocalDataManager? _instance;

    /// <summary>Base name of the save file ("&lt;name&gt;.vek").</summary>
    public string dataFileName = "";

    public UserData userData = new();

    static LocalDataManager() => StaticState.Register(() => _instance = null);

    public static LocalDataManager Instance
    {
        get
        {
            if (_instance is null)
            {
                Setup();
            }

            return _instance!;
        }
    }

    public static void SaveLocalData()
    {
        Debug.Log("save data");
        var local = new LocalData();
        local.data[0] = JsonTool.SerializeObject(Instance.userData);
        BinaryDataManager<LocalData>.SaveData(local);
    }

    /// <summary>
    /// Replaces the record with the one on disk. A record the game could not have written loses
    /// to a sound backup, and is repaired (and the repair logged) only when there is none.
    /// </summary>
    public static void LoadLocalData()
    {
        var local = BinaryDataManager<LocalData>.LoadData(
            check: local => UserDataRules.Problem(Json(local), Decode(local)),
            repair: local =>
            {
                var record = Decode(local);
                var mended = UserDataRules.Repair(record);
                local.data = [JsonTool.SerializeObject(record)];
                return mended;
            });
        Instance.userData = Decode(local);
    }

    private static void Setup()
    {
        var asset = LoadSource.LoadObject<LocalDataManager>(AssetName);
        if (asset is null || string.IsNullOrWhiteSpace(asset.dataFileName))
        {
            // Without it the game cannot know its save file; failing here beats a null later on.
            var message = asset is null
                ? $"The settings asset \"{AssetName}\" is missing from the resource store (or could not be read), so the player's record cannot be loaded."
                : $"The settings asset \"{AssetName}\" names no save file (dataFileName is empty).";
            Debug.LogError(message);
            throw new InvalidOperationException(message);
        }

        _instance = asset;
        BinaryDataManager<LocalData>.dataPath = "/" + asset.dataFileName + ".vek";
        LoadLocalData();
        DDOL.Instance.OnApplicationPauseE += OnApplicationPause;
        DDOL.Instance.OnApplicationQuitE += SaveLocalData;
    }

    private static void OnApplicationPause(bool pause)
    {
        Debug.Log("local data " + (pause ? "True" : "False"));
        if (pause)
        {
            SaveLocalData();
        }
    }

    private static string Json(LocalData local) =>
        local.data is [{ } json, ..] ? json : throw new InvalidDataException("its member 'data' holds no record text");

    /// <exception cref="JsonException">The text is not a record.</exception>
    private static UserData Decode(LocalData local) => JsonTool.DeserializeObject<UserData>(Json(local));
}
