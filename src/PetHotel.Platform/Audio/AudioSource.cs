using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Plays a clip through a mixer group. Position runs on real time times the pitch, so a paused
/// game does not stop its music; a clip that is not looping stops by itself at its end.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public AudioMixerGroup? outputAudioMixerGroup;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;
    public bool mute;

    [NonSerializedField]
    public bool isPlaying;

    internal bool Paused;
    internal double Position;
    internal object? Voice;
    internal AudioClip? VoiceClip;
    internal float LastVolume = -1f;
    internal float LastPitch = -1f;

    /// <summary>Seconds into the clip.</summary>
    public float time => (float)Position;

    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        Position = 0;
        Paused = false;
        isPlaying = true;
        AudioSystem.Of(node)?.Started(this);
    }

    public void Stop()
    {
        var was = isPlaying || Paused;
        isPlaying = false;
        Paused = false;
        Position = 0;
        if (was)
        {
            AudioSystem.Of(node)?.Stopped(this);
        }
    }

    public void Pause()
    {
        if (!isPlaying)
        {
            return;
        }

        isPlaying = false;
        Paused = true;
        AudioSystem.Of(node)?.Paused(this);
    }

    public void UnPause()
    {
        if (!Paused)
        {
            return;
        }

        Paused = false;
        isPlaying = true;
        AudioSystem.Of(node)?.Resumed(this);
    }

    public void PlayOneShot(AudioClip oneShot)
    {
        clip = oneShot;
        Play();
    }

    protected override void OnEnable()
    {
        if (playOnAwake && !isPlaying)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => AudioSystem.Of(node)?.Forget(this);
}
