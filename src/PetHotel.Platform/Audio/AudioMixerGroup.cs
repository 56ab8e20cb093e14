namespace Platform.Audio;

/// <summary>A bus of the mixer: sources routed to it are scaled by its volume and its parents'.</summary>
public sealed class AudioMixerGroup
{
    /// <summary>The group's name, e.g. "Music".</summary>
    public string name = "";

    /// <summary>The parent group's name; empty for the master group.</summary>
    public string parent = "";

    /// <summary>The exposed parameter that sets this group's volume in decibels, e.g. "musicVolume".</summary>
    public string volumeParameter = "";

    /// <summary>Volume in decibels; -80 and below is silence.</summary>
    public float volumeDb;

    public AudioMixer? audioMixer { get; internal set; }

    public override string ToString() => name;
}
