/*
 * Keeps a list of playing or paused sources and on each tick moves their positions on, loops or
 * ends them, and sends changed volume and pitch to the device. AudioSource sets its own state
 * first, then reports here so that the voice follows. A voice is made on play, kept through a stop
 * for reuse, and destroyed by Forget or a change of clip. Position and isPlaying live on the
 * source, so clips also end without a device.
 */
using Platform.Assets;
using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Advances every playing source by real time and keeps the device in step: volume times the
/// mixer's gain, pitch, ends of clips, and a pause of all sound while the app is paused.
/// Without a device the game is silent but every source still knows when its clip has ended.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    private readonly List<AudioSource> _sources = [];
    private bool _appPaused;

    private AudioSystem(IAudioBackend? backend) => Backend = backend;

    public FrameStage Stage => FrameStage.Render;

    public int Order => 100;

    public IAudioBackend? Backend { get; }

    /// <summary>Sources playing or paused now.</summary>
    public int ActiveCount => _sources.Count;

    /// <summary>Adds the audio stage to a runtime once; a null device keeps it silent.</summary>
    public static AudioSystem Install(Runtime runtime, IAudioBackend? backend = null)
    {
        // A second call returns the first system and does not use its backend argument.
        if (runtime.GetSystem<AudioSystem>() is { } existing)
        {
            return existing;
        }

        runtime.Resources.AddLoader(new AudioClipLoader());
        return runtime.AddSystem(new AudioSystem(backend));
    }

    internal static AudioSystem? Of(Node node) => node.IsTemplate ? null : node.Runtime.GetSystem<AudioSystem>();

    internal void Started(AudioSource s)
    {
        if (!_sources.Contains(s))
        {
            _sources.Add(s);
        }

        if (Backend is null || s.clip is null)
        {
            return;
        }

        EnsureVoice(s);
        if (s.Voice is not null)
        {
            Backend.Stop(s.Voice);
            ApplyVolume(s);
            Backend.Play(s.Voice, s.loop);
            // A sound started while the app is paused is held at once; SetAppPaused resumes it
            // later because isPlaying is already true.
            if (_appPaused)
            {
                Backend.Pause(s.Voice);
            }
        }
    }

    internal void Stopped(AudioSource s)
    {
        _sources.Remove(s);
        if (s.Voice is not null)
        {
            Backend?.Stop(s.Voice);
        }
    }

    internal void Paused(AudioSource s)
    {
        if (s.Voice is not null)
        {
            Backend?.Pause(s.Voice);
        }
    }

    internal void Resumed(AudioSource s)
    {
        // While the app is paused the voice stays held; UnPause has set isPlaying, so the end of
        // the app's pause resumes it.
        if (s.Voice is not null && !_appPaused)
        {
            Backend?.Resume(s.Voice);
        }
    }

    internal void Forget(AudioSource s)
    {
        _sources.Remove(s);
        if (s.Voice is not null)
        {
            Backend?.Stop(s.Voice);
            Backend?.DestroyVoice(s.Voice);
            s.Voice = null;
        }
    }

    public void Tick(Runtime runtime)
    {
        // Must run before dt is chosen, since a paused app advances positions by 0.
        SetAppPaused(runtime.IsPaused);
        var dt = _appPaused ? 0f : runtime.Clock.UnscaledDeltaTime;
        // Walks backwards because Forget and RemoveAt take out the current entry, which leaves the
        // lower indexes unmoved.
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            var s = _sources[i];
            if (!s.IsAlive || s.clip is null)
            {
                Forget(s);
                continue;
            }

            if (s.isPlaying)
            {
                Advance(s, dt);
            }

            if (s.isPlaying || s.Paused)
            {
                ApplyVolume(s);
            }
            else
            {
                _sources.RemoveAt(i);
            }
        }

        Backend?.Update();
    }

    private void Advance(AudioSource s, float dt)
    {
        var length = s.clip!.length;
        s.Position += dt * MathF.Abs(s.pitch);
        if (s.Position < length)
        {
            return;
        }

        // Example: a 10 s loop at 9.9 s advanced by 0.2 s reaches 10.1 and wraps to 0.1, keeping
        // the overshoot. A zero-length clip ends instead, since a remainder by 0 would give NaN.
        if (s.loop && length > 0)
        {
            s.Position %= length;
            return;
        }

        s.isPlaying = false;
        s.Position = 0;
        if (s.Voice is not null)
        {
            Backend?.Stop(s.Voice);
        }
    }

    private void SetAppPaused(bool paused)
    {
        if (paused == _appPaused)
        {
            return;
        }

        _appPaused = paused;
        foreach (var s in _sources)
        {
            // Sources the game paused itself have isPlaying false, so they are passed over and
            // stay paused when the app returns.
            if (s.Voice is not null && s.isPlaying)
            {
                if (paused)
                {
                    Backend?.Pause(s.Voice);
                }
                else
                {
                    Backend?.Resume(s.Voice);
                }
            }
        }
    }

    /// <summary>What a source is heard at: its volume times its group's gain (0 when muted).</summary>
    public static float EffectiveVolume(AudioSource s)
    {
        if (s.mute)
        {
            return 0f;
        }

        var group = s.outputAudioMixerGroup;
        // Example: volume 0.5 in a group at -20 dB under a 0 dB master gives 0.5 * 0.1 = 0.05. A
        // group not yet linked to its mixer counts only its own decibels; no group means a gain of
        // 1.
        var gain = group?.audioMixer is { } mixer ? mixer.Gain(group) : group is null ? 1f : AudioMixer.DbToLinear(group.volumeDb);
        return Math.Clamp(s.volume, 0f, 1f) * gain;
    }

    private void ApplyVolume(AudioSource s)
    {
        if (Backend is null || s.Voice is null)
        {
            return;
        }

        var v = EffectiveVolume(s);
        if (v != s.LastVolume || s.pitch != s.LastPitch)
        {
            s.LastVolume = v;
            s.LastPitch = s.pitch;
            Backend.SetVolumeAndPitch(s.Voice, v, s.pitch);
        }
    }

    private void EnsureVoice(AudioSource s)
    {
        if (s.Voice is not null && ReferenceEquals(s.VoiceClip, s.clip))
        {
            return;
        }

        if (s.Voice is not null)
        {
            Backend!.DestroyVoice(s.Voice);
        }

        s.Voice = Backend!.CreateVoice(s.clip!);
        s.VoiceClip = s.clip;
        // An effective volume is not negative, so -1 makes the next ApplyVolume send both volume
        // and pitch to the new voice.
        s.LastVolume = -1f;
    }

    public void Dispose()
    {
        // Iterates over a copy because Forget removes entries from _sources.
        foreach (var s in _sources.ToArray())
        {
            Forget(s);
        }

        Backend?.Dispose();
    }
}
