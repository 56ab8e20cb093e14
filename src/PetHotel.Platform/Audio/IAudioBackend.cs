namespace Platform.Audio;

/// <summary>
/// A sound device. The platform keeps each voice's logical state (playing, position, end) itself;
/// the device only makes it audible. Voices are the device's own handles.
/// </summary>
public interface IAudioBackend : IDisposable
{
    object? CreateVoice(AudioClip clip);

    void Play(object voice, bool loop);

    void Stop(object voice);

    void Pause(object voice);

    void Resume(object voice);

    /// <summary>Volume 0..1 (source volume times the mixer's gain) and pitch, set every frame they change.</summary>
    void SetVolumeAndPitch(object voice, float volume, float pitch);

    /// <summary>Called once per frame, after the voices were updated.</summary>
    void Update();

    void DestroyVoice(object voice);
}
