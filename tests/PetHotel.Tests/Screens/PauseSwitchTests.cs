/*
 * Checks that the music and sound switches on the pause panel are saved, reach the mixer and
 * outlast a restarted day. The same steps run once for each switch, with the mixer parameter
 * deciding which saved flag is read.
 */
using Platform.Audio;
using Platform.UI;

namespace PetHotel.Tests.Screens;

public sealed class PauseSwitchTests
{
    [Theory]
    [InlineData("MusicButton", PausePanel.MusicVolume)]
    [InlineData("SoundButton", PausePanel.SfxVolume)]
    public void Switch_IsSavedAndHeardThroughTheMixerTheGameSoundsUse_DayAfterDay(string button, string parameter)
    {
        using var day = DayScreens.Open();
        var music = parameter == PausePanel.MusicVolume;
        bool Saved() => music ? day.Saved().IsMusicOn : day.Saved().IsSFXOn;

        // Played through the sounds made on the first day, whichever day it is now.
        var bus = AudioManager.Instance!.sounds.Select(s => s.output).First(g => g?.volumeParameter == parameter)!;
        Restart(day);

        day.Tap("PauseButton");
        day.Tap(button);
        Assert.False(Saved());
        Assert.Equal(AudioMixer.SilenceDb, bus.volumeDb);
        Assert.Equal("toggle_off", day.Get(button).GetComponent<Image>()!.sprite!.name);

        // The restart rebuilds the day with the switch off: the silence must hold and the panel
        // must show it.
        Restart(day);
        Assert.Equal(AudioMixer.SilenceDb, bus.volumeDb);
        day.Tap("PauseButton");
        Assert.Equal("toggle_off", day.Get(button).GetComponent<Image>()!.sprite!.name);

        day.Tap(button);
        Assert.True(Saved());
        Assert.Equal(0f, bus.volumeDb);
        Assert.Equal("toggle_on", day.Get(button).GetComponent<Image>()!.sprite!.name);
    }

    /// <summary>
    /// Goes through the pause panel as a player would, then waits for the day to come up again.
    /// </summary>
    private static void Restart(DayScreens day)
    {
        day.Tap("PauseButton");
        day.Tap("RestartButton");
        day.Step(1.5f);
    }
}
