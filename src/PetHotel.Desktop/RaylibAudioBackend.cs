using Platform.Audio;
using Raylib_cs;
using RlSound = Raylib_cs.Sound;

namespace PetHotel.Desktop;

/// <summary>
/// The window's sound device. Each clip becomes one device sound (mono, 16-bit); looping is
/// done by starting the sound again when the device reports it finished while the platform
/// still counts it as playing. Without a sound card the device stays closed and the game is silent.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private sealed class Voice(RlSound sound)
    {
        public RlSound Sound = sound;
        public bool Loop;
        public bool Playing;
        public bool Paused;
    }

    private readonly List<Voice> _voices = [];

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the default sound device; null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        // A machine without sound is normal: the sound library's own failure lines stay off the console.
        AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Platform.Core.Debug.Log("No sound device: the game runs silent.");
            return null;
        }

        return new RaylibAudioBackend();
    }

    public object? CreateVoice(AudioClip clip)
    {
        var frames = clip.samples;
        if (frames == 0)
        {
            return null;
        }

        var pcm = new short[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            for (var c = 0; c < clip.channels; c++)
            {
                sum += clip.Samples[f * clip.channels + c];
            }

            pcm[f] = (short)Math.Clamp((int)(sum / clip.channels * 32767f), short.MinValue, short.MaxValue);
        }

        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)frames, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = data };
            var voice = new Voice(Raylib.LoadSoundFromWave(wave));
            _voices.Add(voice);
            return voice;
        }
    }

    public void Play(object voice, bool loop)
    {
        var v = (Voice)voice;
        v.Loop = loop;
        v.Playing = true;
        v.Paused = false;
        Raylib.PlaySound(v.Sound);
    }

    public void Stop(object voice)
    {
        var v = (Voice)voice;
        v.Playing = false;
        v.Paused = false;
        Raylib.StopSound(v.Sound);
    }

    public void Pause(object voice)
    {
        var v = (Voice)voice;
        v.Paused = true;
        Raylib.PauseSound(v.Sound);
    }

    public void Resume(object voice)
    {
        var v = (Voice)voice;
        v.Paused = false;
        Raylib.ResumeSound(v.Sound);
    }

    public void SetVolumeAndPitch(object voice, float volume, float pitch)
    {
        var v = (Voice)voice;
        Raylib.SetSoundVolume(v.Sound, volume);
        Raylib.SetSoundPitch(v.Sound, Math.Max(0.01f, pitch));
    }

    public void Update()
    {
        foreach (var v in _voices)
        {
            if (v.Loop && v.Playing && !v.Paused && !Raylib.IsSoundPlaying(v.Sound))
            {
                Raylib.PlaySound(v.Sound);
            }
        }
    }

    public void DestroyVoice(object voice)
    {
        var v = (Voice)voice;
        Raylib.UnloadSound(v.Sound);
        _voices.Remove(v);
    }

    public void Dispose()
    {
        foreach (var v in _voices)
        {
            Raylib.UnloadSound(v.Sound);
        }

        _voices.Clear();
        Raylib.CloseAudioDevice();
    }
}
