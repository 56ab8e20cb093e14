/*
 * Checks AudioSystem, AudioSource and the mixer by watching what they ask of an audio backend, and
 * checks the WAV codec on its own. Playback tests install the audio system into a TestRuntime,
 * build a source with Setup, then advance time and look at the source's state or the recorded
 * calls. No sound device is needed, because the end of a clip is judged from the runtime's clock.
 * Install has to come before Play.
 */
using Platform.Audio;
using Platform.Core;

namespace PetHotel.Platform.Tests.Audio;

[Collection("Runtime")]
public sealed class AudioTests
{
    /// <summary>
    /// Stands in for a sound device by logging calls as text. The voice handle is simply the clip's
    /// name, so entries read like "play bell False".
    /// </summary>
    private sealed class RecordingDevice : IAudioBackend
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Starts at -1, which no expected volume equals, so a test cannot pass without a volume
        /// having been sent.
        /// </summary>
        public float LastVolume = -1;

        public object? CreateVoice(AudioClip clip) => clip.name;

        public void Play(object voice, bool loop) => Calls.Add($"play {voice} {loop}");

        public void Stop(object voice) => Calls.Add($"stop {voice}");

        public void Pause(object voice) => Calls.Add($"pause {voice}");

        public void Resume(object voice) => Calls.Add($"resume {voice}");

        /// <summary>
        /// Kept out of Calls so that volume updates cannot displace the last entry, which a test
        /// reads with Calls[^1].
        /// </summary>
        public void SetVolumeAndPitch(object voice, float volume, float pitch) => LastVolume = volume;

        public void Update()
        {
        }

        public void DestroyVoice(object voice) => Calls.Add($"destroy {voice}");

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Silent mono samples; the length follows from count over rate, so 0.5 s at 1000 Hz is 500
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, int rate = 1000) => new(name, new float[(int)(seconds * rate)], 1, rate);

    /// <summary>
    /// Routes the source to "Music", whose volume parameter is "musicVolume" and whose parent
    /// "Master" has no parameter. The source volume of 0.5 is the factor behind the expected mixer
    /// results. Needs a live TestRuntime, as it creates a node.
    /// </summary>
    private static (AudioSource Source, AudioMixer Mixer) Setup(AudioClip clip, bool loop = false)
    {
        var mixer = new AudioMixer
        {
            groups =
            [
                new AudioMixerGroup { name = "Master" },
                new AudioMixerGroup { name = "Music", parent = "Master", volumeParameter = "musicVolume" },
            ],
        };
        var source = new Node("s").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.volume = 0.5f;
        source.outputAudioMixerGroup = mixer.Group("Music");
        return (source, mixer);
    }

    [Fact]
    public void A_clip_ends_by_itself_on_real_time_even_while_the_game_is_paused()
    {
        using var t = new TestRuntime();
        var device = new RecordingDevice();
        AudioSystem.Install(t.Runtime, device);
        var (source, _) = Setup(Clip("bell", 0.5f));
        // With scaled time stopped, just the real clock can carry the 0.5 s clip past its end,
        // between 0.4 s and 0.6 s.
        Time.timeScale = 0;
        source.Play();
        t.Step(0.4f);
        Assert.True(source.isPlaying);
        t.Step(0.2f);
        Assert.False(source.isPlaying);
        Assert.Contains("play bell False", device.Calls);
        Assert.Equal("stop bell", device.Calls[^1]);
    }

    [Fact]
    public void Looping_clip_keeps_playing_and_silent_runtime_still_tracks_it()
    {
        using var t = new TestRuntime();
        // Without a backend argument nothing is played aloud, yet position and looping must still
        // be tracked: 2 s is four passes of the clip.
        AudioSystem.Install(t.Runtime);
        var (source, _) = Setup(Clip("music", 0.5f), loop: true);
        source.Play();
        t.Step(2f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 0.5f);
    }

    /// <summary>
    /// The gain is 10^(dB/20) times the source's 0.5: -6.0206 dB halves it to 0.25, and -80 dB
    /// leaves at most 0.00005, which is 0 at three decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-80f, 0f)]
    [InlineData(-6.0206f, 0.25f)]
    public void Mixer_parameter_in_decibels_scales_the_source(float db, float expected)
    {
        using var t = new TestRuntime();
        var device = new RecordingDevice();
        AudioSystem.Install(t.Runtime, device);
        var (source, mixer) = Setup(Clip("music", 5f));
        Assert.True(mixer.SetFloat("musicVolume", db));
        Assert.False(mixer.SetFloat("nope", db));
        source.Play();
        t.Frames(1);
        Assert.Equal(expected, device.LastVolume, 3);
    }

    [Fact]
    public void App_pause_pauses_voices_and_resume_brings_them_back()
    {
        using var t = new TestRuntime();
        var device = new RecordingDevice();
        AudioSystem.Install(t.Runtime, device);
        var (source, _) = Setup(Clip("music", 5f));
        source.Play();
        t.Runtime.SetPaused(true);
        t.Step(1f);
        // A whole second passed while paused, so the position must not follow the real clock here,
        // unlike under a time scale of 0.
        Assert.Equal(0f, source.time);
        t.Runtime.SetPaused(false);
        t.Frames(1);
        Assert.Contains("pause music", device.Calls);
        Assert.Contains("resume music", device.Calls);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Wave_files_round_trip_through_the_decoder()
    {
        var samples = new[] { 0f, 0.5f, -0.5f, 1f, -1f, 0.25f };
        var clip = WavDecoder.Decode("x", WavDecoder.Encode16(samples, 2, 22050));
        Assert.Equal(2, clip.channels);
        Assert.Equal(22050, clip.frequency);
        // The six values are interleaved over two channels, so samples counts three per channel
        // while the Samples array holds all six.
        Assert.Equal(3, clip.samples);
        for (var i = 0; i < samples.Length; i++)
        {
            // Three decimals leave room for rounding to 16 bits, whose steps are about 0.00003.
            Assert.Equal(samples[i], clip.Samples[i], 3);
        }

        Assert.Throws<InvalidDataException>(() => WavDecoder.Decode("bad", "RIFF....NOPE"u8));
    }
}
