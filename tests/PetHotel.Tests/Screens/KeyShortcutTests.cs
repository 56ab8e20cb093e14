/*
 * Drives the day scene through keyboard input and checks what Escape and M do to dialogs, the
 * pause layer, the clock and the sound. Each test opens its own day, feeds keys through Press and
 * reads the result from the screen, the saved record or the mixer groups. Escape acts on whatever
 * is on top, so the tests check the pause layer as well as the dialog.
 */
using Platform.Audio;
using Platform.Core;
using Platform.UI;

namespace PetHotel.Tests.Screens;

public sealed class KeyShortcutTests
{
    [Fact]
    public void Escape_pauses_a_running_day_and_continues_it_again()
    {
        using var day = DayScreens.Open();
        day.StartDay();

        Press(day, KeyCode.Escape);
        Assert.True(day.Shown("PauseLayer"));
        Assert.Equal(0f, Time.timeScale);

        Press(day, KeyCode.Escape);
        Assert.False(day.Shown("PauseLayer"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Escape_closes_the_top_dialog_and_leaves_one_only_its_own_button_closes()
    {
        using var day = DayScreens.Open(r =>
        {
            // With one chair and one tub, both at level 3, the ticket drawn is for buying, and
            // Chair1 is the next free chair to carry a shop bubble.
            r.Upgraded_Salon = [3];
            r.Upgraded_Bath = [3];
            r.Upgraded_Medic = [];
            r.Upgraded_Fashion = [];
            r.CurrentGiftBox = 2;
        });
        day.Tap("GiftBox");
        day.Step(0.4f);

        // The ticket is spent only by its own button.
        Press(day, KeyCode.Escape);
        Assert.True(day.Shown("TicketDialog"));
        Assert.False(day.Shown("PauseLayer"));

        day.Tap("UseTicketButton");
        day.Step(0.2f);
        day.Tap("Chair1/ShopBubble");
        day.Step(0.4f);
        Assert.True(day.Shown("ShopDialog"));
        Press(day, KeyCode.Escape);
        Assert.False(day.Shown("ShopDialog"));
        Assert.False(day.Shown("PauseLayer"));
        // Escape only closed the shop, so the salon still holds its single chair.
        Assert.Equal([3], day.Record.Upgraded_Salon);
    }

    [Fact]
    public void M_switches_all_sound_off_and_back_on_saved_heard_and_shown_on_the_pause_panel()
    {
        // Sound effects start off while music is on. The first M therefore silences both, and the
        // second turns both on instead of bringing back the mixed state.
        using var day = DayScreens.Open(r => r.IsSFXOn = false);
        // Many sounds can share one mixer group, so the groups are reduced to one per volume
        // parameter; sounds without a group drop out.
        var buses = AudioManager.Instance!.sounds.Select(s => s.output).OfType<AudioMixerGroup>().DistinctBy(g => g.volumeParameter).ToList();
        day.Tap("PauseButton");

        Press(day, KeyCode.M);
        Assert.Equal((false, false), (day.Saved().IsMusicOn, day.Saved().IsSFXOn));
        Assert.All(buses, b => Assert.Equal(AudioMixer.SilenceDb, b.volumeDb));
        Assert.Equal("toggle_off", day.Get("MusicButton").GetComponent<Image>()!.sprite!.name);

        Press(day, KeyCode.M);
        Assert.Equal((true, true), (day.Saved().IsMusicOn, day.Saved().IsSFXOn));
        Assert.All(buses, b => Assert.Equal(0f, b.volumeDb));
        Assert.Equal("toggle_on", day.Get("SoundButton").GetComponent<Image>()!.sprite!.name);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that a second Press of the same
    /// key counts as a new press.
    /// </summary>
    private static void Press(DayScreens day, KeyCode key)
    {
        day.Game.Runtime.Input.FeedKey(key, held: true);
        day.Game.StepFrames(1);
        day.Game.Runtime.Input.FeedKey(key, held: false);
        day.Game.StepFrames(1);
    }
}
