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

    public static void LoadLocalData()
    {
        var local = BinaryDataManager<LocalData>.LoadData(local => TryDecode(local) is not null);
        Instance.userData = TryDecode(local) ?? new UserData();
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

    private static UserData? TryDecode(LocalData local)
    {
        if (local.data is not [{ } json, ..])
        {
            return null;
        }

        try
        {
            return JsonTool.DeserializeObject<UserData>(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
