/*
 * Runs the game twice on one data folder: the first run saves the two sound switches, the second
 * opens the menu and must turn them into mixer volumes, 0 dB for on and -80 dB for off.
 */
namespace PetHotel.Tests.Launch;

public sealed class MenuSoundSwitchTests
{
    [Theory]
    [InlineData(false, true, -80f, 0f)]
    [InlineData(true, false, 0f, -80f)]
    public void The_menu_applies_the_saved_switches_before_its_music_starts(bool music, bool sound, float musicDb, float sfxDb)
    {
        using var folder = new TempFolder();
        // The block disposes the first game before the second starts on the same folder.
        using (var first = GameHost.StartHeadless(new GameOptions { DataFolder = folder.Path, Scene = "Blank" }))
        {
            LocalDataManager.Instance.userData.IsMusicOn = music;
            LocalDataManager.Instance.userData.IsSFXOn = sound;
            LocalDataManager.SaveLocalData();
        }

        using var game = GameHost.StartHeadless(new GameOptions { DataFolder = folder.Path, Scene = "MainMenu" });
        game.StepFrames(2);
        var mixer = AudioContent.Mixer!;
        Assert.True(mixer.GetFloat("musicVolume", out var m));
        Assert.True(mixer.GetFloat("sfxVolume", out var s));
        Assert.Equal((musicDb, sfxDb), (m, s));
    }
}
