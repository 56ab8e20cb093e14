/*
 * Checks the parents' corner of the main menu: its volume and patience settings, and starting the
 * game again from day one. MenuWithCornerOpen passes the parental gate first and returns with the
 * corner showing. Each test keeps its data in a temporary folder, so values can be read back from
 * storage as well as from the running game.
 */
using Platform.Storage;

namespace PetHotel.Tests.Screens;

public sealed class ParentsCornerTests
{
    private static GameHost MenuWithCornerOpen(string folder)
    {
        var game = GameHost.StartHeadless(new GameOptions { Scene = "MainMenu", DataFolder = folder });
        game.Runtime.ThrowCallbackExceptions = true;
        _ = GameManager.Instance;
        game.Step(0.5f);
        game.Tap("ParentsButton");
        // The button alone must not open the corner; it appears only after the gate has been
        // passed.
        Assert.Null(ParentsCorner.Showing);
        GrownUp.PassGate(game);
        game.StepFrames(2);
        Assert.NotNull(ParentsCorner.Showing);
        return game;
    }

    [Fact]
    public void Volumes_and_gentle_patience_go_to_the_mixer_and_are_kept_for_the_next_start()
    {
        using var folder = new TempFolder();
        // The first game is disposed before the second starts on the same folder, so what the
        // later one reads has come through storage.
        using (var game = MenuWithCornerOpen(folder.Path))
        {
            game.Tap("MusicDownButton");
            game.Tap("MusicDownButton");
            // Six taps take the sound volume down to 0, which the mixer must carry as its silence
            // level and not as a merely low one.
            for (var i = 0; i < 6; i++)
            {
                game.Tap("SoundDownButton");
            }

            game.Tap("PatienceButton");
            Assert.True(AudioContent.Mixer!.GetFloat(PausePanel.MusicVolume, out var music));
            Assert.Equal(ParentSettings.VolumeToDb(0.6f), music, 3);
            Assert.True(AudioContent.Mixer.GetFloat(PausePanel.SfxVolume, out var sound));
            Assert.Equal(Platform.Audio.AudioMixer.SilenceDb, sound);
            game.Tap("CloseButton");
            Assert.Null(ParentsCorner.Showing);
        }

        using var later = GameHost.StartHeadless(new GameOptions { Scene = "MainMenu", DataFolder = folder.Path });
        later.Step(0.5f);
        Assert.Equal(0.6f, ParentSettings.MusicVolume, 3);
        Assert.Equal(0f, ParentSettings.SoundVolume);
        Assert.True(ParentSettings.GentlePatience);
        Assert.True(AudioContent.Mixer!.GetFloat(PausePanel.MusicVolume, out var kept));
        Assert.Equal(ParentSettings.VolumeToDb(0.6f), kept, 3);
    }

    [Fact]
    public void Starting_again_from_day_one_asks_a_second_time_and_keeps_the_settings()
    {
        using var folder = new TempFolder();
        using var game = MenuWithCornerOpen(folder.Path);
        var record = LocalDataManager.Instance.userData;
        record.CurrentLevel = 9;
        record.Upgraded_Bath = [3, 2];
        record.IsMusicOn = false;
        ParentSettings.MusicVolume = 0.4f;

        game.Tap("StartAgainButton");
        Assert.True(game.Find("ConfirmStartAgain")!.activeInHierarchy);
        // The first tap only brings up the question. Answering no hides it and leaves day 9
        // untouched.
        game.Tap("NoButton");
        Assert.False(game.Find("ConfirmStartAgain")!.activeInHierarchy);
        Assert.Equal(9, LocalDataManager.Instance.userData.CurrentLevel);

        game.Tap("StartAgainButton");
        game.Tap("YesButton");
        // Reloads the record from storage, so the checks below see what was saved and not what was
        // still in memory.
        LocalDataManager.LoadLocalData();
        var saved = LocalDataManager.Instance.userData;
        Assert.Equal(1, saved.CurrentLevel);
        // Progress falls back to a single first-level tub, while the music switch and the volume
        // keep the values set above.
        Assert.Equal([1], saved.Upgraded_Bath);
        Assert.False(saved.IsMusicOn);
        Assert.Equal(0.4f, PlayerPrefs.GetFloat(ParentSettings.MusicVolumeKey), 3);
    }
}
