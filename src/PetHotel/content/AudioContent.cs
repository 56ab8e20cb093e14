/*
 * Builds the AudioManager node for a scene from one fixed table of sounds. Add turns each row into
 * a Sound, loading its clip by resource name and routing it to the mixer's Music or SFX group. To
 * add a sound, add a row here and a clip under the matching name.
 */
using Platform.Assets;
using Platform.Audio;
using Platform.Core;

/// <summary>The scene object that carries the game's sound table; every scene that opens directly has one.</summary>
internal static class AudioContent
{
    public const string MixerName = "Audio mixer";

    /// <summary>
    /// Music only picks the mixer group and Loop is separate: IntroMusic is music that plays once.
    /// </summary>
    private static readonly (string Name, string Clip, bool Music, bool Loop, float Volume)[] Table =
    [
        ("MainMenu", "music_mainmenu", true, true, 1f),
        ("IntroMusic", "music_intro", true, false, 1f),
        ("Gameplay1", "music_gameplay1", true, true, 1f),
        ("Gameplay2", "music_gameplay2", true, true, 1f),
        ("Button", "button", false, false, 0.8f),
        ("Bell", "bell", false, false, 0.8f),
        ("Popup", "popup", false, false, 0.8f),
        ("Gift", "gift", false, false, 0.9f),
        ("Cat", "cat", false, false, 0.9f),
        ("Dog", "dog", false, false, 0.9f),
        ("LetsGo", "voice_letsgo", false, false, 1f),
        ("Hello", "voice_hello", false, false, 1f),
        ("ThanksBoy", "voice_thanks_boy", false, false, 1f),
        ("ThanksGirl", "voice_thanks_girl", false, false, 1f),
        ("Howling", "howling", false, false, 0.9f),
        ("RequestSnip", "request_snip", false, false, 0.6f),
        ("RequestSplash", "request_splash", false, false, 0.6f),
        ("RequestBoing", "request_boing", false, false, 0.6f),
        ("RequestChime", "request_chime", false, false, 0.6f),
        ("RequestLullaby", "request_lullaby", false, false, 0.6f),
    ];

    /// <summary>
    /// Each read asks Resources again, so Add reads it once and takes both groups from that result.
    /// </summary>
    public static AudioMixer? Mixer => Resources.Load<AudioMixer>(MixerName);

    /// <summary>Adds the "AudioManager" node with the whole table to the scene being built.</summary>
    public static AudioManager Add()
    {
        var mixer = Mixer;
        // Without a mixer both groups are null, and the sounds are still created, with no output
        // group.
        var music = mixer?.Group("Music");
        var sfx = mixer?.Group("SFX");
        var manager = new Node("AudioManager").AddComponent<AudioManager>();
        // Keeps the table's order, one Sound for each row; pitch is 1 throughout, as the table has
        // no column for it.
        manager.sounds = Array.ConvertAll(Table, row => new Sound
        {
            name = row.Name,
            clip = Resources.Load<AudioClip>(row.Clip),
            output = row.Music ? music : sfx,
            volume = row.Volume,
            pitch = 1f,
            loop = row.Loop,
        });
        return manager;
    }
}
