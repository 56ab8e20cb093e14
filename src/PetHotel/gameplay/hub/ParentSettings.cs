using Platform.Audio;
using Platform.Core;
using Platform.Storage;

/// <summary>
/// What a grown-up sets in the parents' corner, kept in the preferences (so starting the hotel
/// again keeps them): the music and sound volumes, applied through the mixer's groups under the
/// music and sound switches, and gentle patience, which lets waiting pets lose heart at half speed.
/// Unset, every volume is full and patience runs at its usual pace.
/// </summary>
public static class ParentSettings
{
    public const string MusicVolumeKey = "parents.musicVolume";
    public const string SoundVolumeKey = "parents.soundVolume";
    public const string GentlePatienceKey = "parents.gentlePatience";

    /// <summary>How fast patience drains with gentle patience on, against the usual pace.</summary>
    public const float GentlePatienceRate = 0.5f;

    // Read by every waiting pet on every step: kept here, not looked up each time.
    private static bool? gentlePatience;

    static ParentSettings() => StaticState.Register(static () => gentlePatience = null);

    public static float MusicVolume
    {
        get => Math.Clamp(PlayerPrefs.GetFloat(MusicVolumeKey, 1f), 0f, 1f);
        set => Save(MusicVolumeKey, value);
    }

    public static float SoundVolume
    {
        get => Math.Clamp(PlayerPrefs.GetFloat(SoundVolumeKey, 1f), 0f, 1f);
        set => Save(SoundVolumeKey, value);
    }

    public static bool GentlePatience
    {
        get => gentlePatience ??= PlayerPrefs.GetInt(GentlePatienceKey) == 1;
        set
        {
            gentlePatience = value;
            PlayerPrefs.SetInt(GentlePatienceKey, value ? 1 : 0);
            PlayerPrefs.Save();
        }
    }

    /// <summary>The pace patience drains at: 1, or half with gentle patience.</summary>
    public static float PatienceRate => GentlePatience ? GentlePatienceRate : 1f;

    /// <summary>A volume from 0 to 1 as the mixer's decibels: 0 is silence.</summary>
    public static float VolumeToDb(float volume) =>
        volume <= 0.0001f ? AudioMixer.SilenceDb : MathF.Max(AudioMixer.SilenceDb, 20f * MathF.Log10(volume));

    /// <summary>The hotel back at its first day, with the music and sound switches as they were.</summary>
    public static void StartAgainFromDayOne()
    {
        var old = LocalDataManager.Instance.userData;
        LocalDataManager.Instance.userData = new UserData();
        GameManager.SetupFirstRun();
        var fresh = LocalDataManager.Instance.userData;
        fresh.IsMusicOn = old.IsMusicOn;
        fresh.IsSFXOn = old.IsSFXOn;
        LocalDataManager.SaveLocalData();
    }

    private static void Save(string key, float volume)
    {
        PlayerPrefs.SetFloat(key, Math.Clamp(volume, 0f, 1f));
        PlayerPrefs.Save();
    }
}
