/*
 * Runs the five tutorial demo scenes headlessly through TutorialGame and checks what a player
 * would see. Each test opens a scene, and those with an idle hint step time with SecondsUntil
 * until the hand or arrow appears, then check its place, animation and response to taps. Demo4 has
 * no wait: it reacts to keys, and is judged by comparing captured frames through Pixel and
 * Brightness.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.UI;
using VEK.Tutorial;

namespace PetHotel.Tests.Tutorial;

public sealed class TutorialSampleTests
{
    [Theory]
    [InlineData("Demo1", "Canvas/Button")]
    [InlineData("Demo2", "Canvas/Button")]
    [InlineData("Demo3", "Canvas/StopButton")]
    public void A_sample_shows_its_hand_after_the_idle_delay_and_its_button_stops_it_for_good(string scene, string button)
    {
        using var t = new TutorialGame(scene);
        // The idle delay is three seconds; the range leaves room for the delay being observed in
        // whole frames.
        Assert.InRange(t.SecondsUntil(() => t.HandShown), 2.9f, 3.05f);

        t.Game.Tap(button);
        Assert.False(t.HandShown);
        // Ten seconds is more than three idle delays, so a hint that had only restarted its
        // countdown would show up here.
        Assert.True(t.StaysHidden(10f));
        Assert.DoesNotContain(t.Game.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Demo1_taps_on_its_button()
    {
        using var t = new TutorialGame("Demo1");
        t.SecondsUntil(() => t.HandShown);

        TutorialGame.Near(t.Game.Get("Canvas/Button").position, t.Hand.position);
        Assert.Equal("click", t.Tutorial.pointerAnim!.CurrentAnim);
    }

    [Fact]
    public void Demo2_keeps_the_tapping_hand_on_its_button_as_it_travels_between_its_two_places()
    {
        using var t = new TutorialGame("Demo2");
        var button = t.Game.Get("Canvas/Button");
        var (pos0, pos1) = (t.Game.Get("Canvas/Pos0").position, t.Game.Get("Canvas/Pos1").position);
        t.SecondsUntil(() => t.HandShown);

        // Three seconds in, the button is on its way back from the first place to the second.
        Assert.True(button.position.X > pos0.X + 0.5f && button.position.X < pos1.X - 0.5f);
        // Samples the hand at four moments 0.45 s apart, because a hand placed once and not
        // following would match the moving button only at the first.
        for (var i = 0; i < 4; i++)
        {
            TutorialGame.Near(button.position, t.Hand.position);
            t.Step(0.45f);
        }

        Assert.True(t.Sparkles.isEmitting);
        // The loop used 4 x 0.45 = 1.8 s, so this steps the remaining 2.2 s and checks the hand
        // four seconds after it appeared.
        t.Step(4f - 0.45f * 4);
        TutorialGame.Near(button.position, t.Hand.position);
    }

    [Fact]
    public void Demo3_drags_the_pressing_hand_from_the_pet_to_its_bed_again_and_again()
    {
        using var t = new TutorialGame("Demo3");
        var (from, to) = (t.Game.Get("Canvas/Pos0").position, t.Game.Get("Canvas/Pos1").position);
        t.SecondsUntil(() => t.HandShown);
        Assert.Equal("hold", t.Tutorial.pointerAnim!.CurrentAnim);

        // The hand travels at 7 units a second, so this is the time of one pass from pet to bed.
        var pass = Vector3.Distance(from, to) / 7f;
        var seen = new List<float>();
        // Two and a half passes take in two returns to the start, with the last pass cut off
        // halfway.
        for (var time = 0f; time < pass * 2.5f; time += HeadlessHost.FrameSeconds)
        {
            seen.Add(t.Hand.position.X);
            t.Game.StepFrames(1);
            Assert.Equal(from.Y, t.Hand.position.Y, 3);
        }

        Assert.Equal(to.X, seen.Max(), 0.15f);
        Assert.Equal(from.X, seen.Min(), 0.15f);
        // Pairs each sample with the next and counts backward jumps of over one unit. Two are
        // expected, since the hand snaps back to the start instead of gliding.
        Assert.Equal(2, seen.Zip(seen.Skip(1)).Count(p => p.Second < p.First - 1f));
    }

    [Fact]
    public void Demo4_space_darkens_all_but_its_first_button_at_once_the_button_clears_it_and_A_reloads()
    {
        using var t = new TutorialGame("Demo4");
        var btn0 = t.Game.Get("Canvas/Btn0");
        var before = t.Game.Capture();

        t.Game.Runtime.Input.FeedKeyTap(KeyCode.Space);
        t.Game.StepFrames(1);
        var focused = t.Game.Capture();

        Assert.Equal(btn0.rectTransform!.rect.size + new Vector2(50, 50), t.Focus.center!.sizeDelta);
        var centre = t.Game.Host.ScreenPointOf(btn0);
        Assert.Equal(Pixel(before, centre), Pixel(focused, centre));
        // Points just beyond the cleared area, to the side and vertically, plus the four corners
        // of the 1920 x 1080 screen set in by 20 pixels.
        Vector2[] outside = [centre + new Vector2(300, 0), new(20, 20), new(1900, 20), new(20, 1060), new(1900, 1060), centre + new Vector2(0, 200)];
        // The comparison is strict, so each point must have some brightness beforehand: a black
        // pixel would fail as 0 < 0.
        Assert.All(outside, p => Assert.True(Brightness(Pixel(focused, p)) < 0.5f * Brightness(Pixel(before, p)), $"not darkened at {p}"));

        t.Game.Tap(btn0);
        t.Step(0.3f);
        Assert.False(t.Focus.node.activeSelf);

        // Holds the old scene's node, so that its death and the presence of a new one with the
        // same name together prove a reload.
        var demo = t.Game.Get("Demo4");
        t.Game.Runtime.Input.FeedKeyTap(KeyCode.A);
        t.Game.StepFrames(2);
        Assert.False(demo.IsAlive);
        Assert.NotNull(t.Game.Find("Demo4"));
    }

    [Fact]
    public void Demo5_spins_the_arrow_on_its_item_swaps_to_the_flat_spin_and_stops()
    {
        using var t = new TutorialGame("Demo5");
        var item = t.Game.Get("Canvas/Item");
        t.SecondsUntil(() => t.ArrowShown);
        TutorialGame.Near(item.position, t.Arrow.position);
        Assert.True(t.Tutorial.spinAnimation!.IsPlaying(TutorialManager.SpinClip));

        t.Game.Tap("Canvas/Change");
        Assert.Contains(t.Game.Logs, l => l.Text == "Change");
        Assert.False(t.ArrowShown);
        // Change hides the arrow and the full idle delay runs again before the flat spin shows.
        Assert.InRange(t.SecondsUntil(() => t.ArrowShown), 2.9f, 3.05f);
        Assert.True(t.Tutorial.spinAnimation.IsPlaying(TutorialManager.SpinFlatClip));

        t.Game.Tap("Canvas/Stop");
        Assert.Contains(t.Game.Logs, l => l.Text == "Stop");
        Assert.True(t.StaysHidden(10f));
    }

    private static (byte R, byte G, byte B) Pixel(Platform.Rendering.Texture2D picture, Vector2 screen)
    {
        var x = Math.Clamp((int)screen.X, 0, picture.width - 1);
        // Screen Y and picture rows run in opposite directions: at a height of 1080, Y 20 reads
        // row 1059. Clamping moves points off the picture to its nearest edge.
        var y = Math.Clamp(picture.height - 1 - (int)screen.Y, 0, picture.height - 1);
        var i = (y * picture.width + x) * 4;
        var px = picture.Pixels;
        return (px[i], px[i + 1], px[i + 2]);
    }

    private static float Brightness((byte R, byte G, byte B) c) => (c.R + c.G + c.B) / 3f;
}
