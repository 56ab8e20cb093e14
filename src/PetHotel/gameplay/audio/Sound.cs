using Platform.Audio;
using Platform.Core;

/// <summary>One named sound of the table: its clip, mixer group and source settings.</summary>
[Serializable]
public sealed class Sound
{
    public string name = "";
    public AudioClip? clip;
    public AudioMixerGroup? output;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;

    /// <summary>Made when the manager is created; one per sound.</summary>
    [NonSerialized]
    public AudioSource? source;
}
