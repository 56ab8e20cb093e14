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

    // The record read before the first access (see ReadAhead), taken by the first access.
    private static LocalDataManager? _readAhead;

    static LocalDataManager() => StaticState.Register(() =>
    {
        _instance = null;
        _readAhead = null;
    });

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
    public static void LoadLocalData() => Instance.userData = ReadRecord();

    /// <summary>
    /// Reads the settings asset and the player's record now, on any thread, so that the first
    /// access finds them at hand instead of reading them itself; everything a load does (a
    /// damaged file kept aside, a backup loaded, a repair, their log lines) happens here
    /// instead. A missing or empty settings asset is left to the first access to report. Runs
    /// before anything reads the record.
    /// </summary>
    public static void ReadAhead()
    {
        if (_instance is null && _readAhead is null && LoadSource.LoadObject<LocalDataManager>(AssetName) is { } asset && !string.IsNullOrWhiteSpace(asset.dataFileName))
        {
            Read(asset);
            _readAhead = asset;
        }
    }

    private static UserData ReadRecord()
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
        return Decode(local);
    }

    private static void Setup()
    {
        if (_readAhead is { } read)
        {
            _readAhead = null;
            _instance = read;
            ListenToTheApp();
            return;
        }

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
        Read(asset);
        ListenToTheApp();
    }

    private static void Read(LocalDataManager asset)
    {
        BinaryDataManager<LocalData>.dataPath = "/" + asset.dataFileName + ".vek";
        asset.userData = ReadRecord();
    }

    private static void ListenToTheApp()
    {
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
