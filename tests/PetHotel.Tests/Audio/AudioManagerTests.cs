/*
 * Checks the audio manager against the game's own sound table, in a runtime with two scenes that
 * both add the audio content. Each test gets a new runtime and data folder with scene A open,
 * plays sounds through the manager, and inspects their sources while Step advances time in
 * sixtieths of a second.
 */
using Platform.Assets;
using Platform.Audio;
using Platform.Core;

namespace PetHotel.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pethotel-audio-").FullName;
    private readonly Runtime _rt;

    public AudioManagerTests()
    {
        _rt = new Runtime(new RuntimeOptions
        {
            PersistentDataPath = _data,
            Parts = [new ResourceStore(RuntimeResources.DefaultFolder)],
            Seed = 1,
            Scenes = new SceneRegistry().Add("A", _ => AudioContent.Add()).Add("B", _ => AudioContent.Add()),
        });
        AudioSystem.Install(_rt);
        _rt.OpenScene("A");
    }

    public void Dispose()
    {
        _rt.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private void Step(float seconds)
    {
        // The cast cuts off a partial tick; 0.5 seconds gives 30 ticks.
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            _rt.Tick(1f / 60f);
        }
    }

    /// <summary>
    /// Single also makes a test fail if the name is missing from the table or appears twice.
    /// </summary>
    private static AudioSource Source(string name) => AudioManager.Instance!.sounds.Single(s => s.name == name).source!;

    [Fact]
    public void Every_sound_of_the_table_has_its_clip_and_group()
    {
        var sounds = AudioManager.Instance!.sounds;
        Assert.Equal(20, sounds.Length);
        Assert.All(sounds, s => Assert.NotNull(s.clip));
        Assert.All(sounds.Where(s => s.name is "MainMenu" or "Gameplay1" or "Gameplay2"), s => Assert.Equal("Music", s.output!.name));
        Assert.All(sounds.Where(s => s.name is "Bell" or "Cat" or "Hello"), s => Assert.Equal("SFX", s.output!.name));
    }

    [Fact]
    public void A_playing_sound_is_not_restarted_and_plays_again_after_it_ends()
    {
        AudioManager.PlayBellSFX();
        Step(0.5f);
        var bell = Source("Bell");
        var before = bell.time;
        AudioManager.PlayBellSFX();
        // No tick passes between the two readings, so an equal position means the second call left
        // the sound alone; a restart would have set it back.
        Assert.Equal(before, bell.time);

        // Half a second has been played already, so one more full clip length is sure to pass the
        // end.
        Step(bell.clip!.length);
        Assert.False(bell.isPlaying);
        AudioManager.PlayBellSFX();
        Assert.True(bell.isPlaying);
    }

    [Fact]
    public void A_name_in_the_wrong_case_only_warns()
    {
        AudioManager.Instance!.Play("bell");
        Assert.Contains(_rt.Log, l => l.Level == LogLevel.Warning && l.Text == "Sound: bell not found!");
        Assert.False(Source("Bell").isPlaying);
    }

    [Fact]
    public void The_first_manager_stays_across_loads_and_keeps_playing()
    {
        var first = AudioManager.Instance;
        AudioManager.PlayMainMenuBGM();
        // Scene B adds the audio content again, so the newcomer must give way: the first manager
        // stays the instance, and none is left among the new scene's roots.
        SceneManager.LoadScene("B");
        Step(0.1f);
        Assert.Same(first, AudioManager.Instance);
        Assert.True(first!.IsAlive);
        Assert.DoesNotContain(SceneManager.GetActiveScene().GetRootGameObjects(), n => n.name == "AudioManager");
        Assert.True(Source("MainMenu").isPlaying);
    }
}
